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

    public List<UserBankPackItem> All { get; } = [];

    public bool Inited { get; }

    /// <summary>The packs whose shop position runs on a timer.</summary>
    public IEnumerable<UserBankPackItem> TimePacks => All.Where(pack => pack.ShopItem is { Time: > 0 });

    public UserBankPackItem? GetById(int id) => All.FirstOrDefault(pack => pack.Id == id);

    public void Free()
    {
        All.Clear();
    }
}
