using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Static;

namespace Sickbay.Game.Data.User;

/// <summary>The player's bank packs: one tile per "bank_packs" row, built with the user state and never changed.</summary>
public sealed class UserBankPacks
{
    public UserBankPacks()
    {
        foreach (var (id, row) in Game.Static?.BankPacks.All ?? [])
        {
            All.Add(new UserBankPackItem(id, row));
        }

        Inited = true;
    }

    /// <summary>Raised when the packs change; table packs never do.</summary>
    public event Action? OnUserBankPacksUpdatedEvent;

    public List<UserBankPackItem> All { get; } = [];

    public bool Inited { get; }

    /// <summary>The packs whose shop position runs on a timer.</summary>
    public IEnumerable<UserBankPackItem> TimePacks => _timePacks;

    private IEnumerable<UserBankPackItem> _timePacks => All.Where(pack => pack.ShopItem is { Time: > 0 });

    public UserBankPackItem? GetById(int id) => All.FirstOrDefault(pack => pack.Id == id);

    public void Free()
    {
        All.Clear();
        OnUserBankPacksUpdatedEvent?.Invoke();
    }

    /// <summary>
    /// A pack bought on its own: advert packs go through <see cref="UserBank.BuyAd"/>, so this way sells nothing and
    /// says so rather than leave the caller waiting.
    /// </summary>
    public Promise<List<ItemCount>> BuyBankPack(UserBankPackItem pack, Sickbay.Game.Server.Queue.IAdOptions? options) =>
        Promise<List<ItemCount>>.Rejected(new InvalidOperationException("Bank pack " + pack.Id + " is bought through the bank"));
}
