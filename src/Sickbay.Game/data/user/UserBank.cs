using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Time;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Monetisation.Ads.Points;
using Sickbay.Game.Server.Logs;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Records;

namespace Sickbay.Game.Data.User;

/// <summary>
/// The player's bank: the positions sold on the current network, the purchase statistics of the profile's
/// "bank" record, the process-wide list of store products, and the purchase flows that start on the client.
/// </summary>
/// <remarks>Main thread only. Nothing about a purchase in flight is kept here but the referrer; the pending record lives in the profile.</remarks>
public sealed partial class UserBank
{
    /// <summary>Builds the positions of every row sold on the current network and registers their store products.</summary>
    public UserBank(UserData user)
    {
        User = user;
        foreach (var (id, row) in Game.Static?.Bank.All ?? [])
        {
            if (!row.SnAlowed)
            {
                continue;
            }

            var position = new UserBankItem(id, row);
            All[id] = position;
            BankItems.Add(BankItem.Of(position));
            if (BankItem.OfOldPos(position) is { } old)
            {
                BankItems.Add(old);
            }
        }
    }

    /// <summary>The store products to register; never cleared, so a bank made after a reload appends its entries again.</summary>
    public static List<BankItem> BankItems { get; } = [];

    public UserData User { get; }

    /// <summary>The last applied bank record.</summary>
    public ServerUserBank? Data { get; private set; }

    /// <summary>The highest single-purchase weight.</summary>
    public int UserBuyWeight { get; private set; }

    public int UserBuyWeightSum { get; private set; }

    public int PayCount { get; private set; }

    public long LevelLastPay { get; private set; }

    public List<int> BoughtBankPos { get; private set; } = [];

    /// <summary>Shop position id → Unix seconds until which a timed position stays taken.</summary>
    public Dictionary<int, long> ShopTimers { get; private set; } = [];

    /// <summary>The positions by id, in table order.</summary>
    public OrderedDictionary<int, UserBankItem> All { get; private set; } = new();

    public int FixedUserBuyWeightSum => Math.Max(UserBuyWeightSum, UserBuyWeight);

    public int FixedPayCount => PayCount > 0 ? PayCount : UserBuyWeight > 0 ? 1 : PayCount;

    public bool IsPayer => UserBuyWeight > 0;

    /// <summary>Applies a bank record; one from the server is also stored in the local profile.</summary>
    public void Update(ServerUserBank? data, bool byServer)
    {
        if (data == null)
        {
            return;
        }

        Data = data;
        UserBuyWeight = data.BuyWeight ?? UserBuyWeight;
        UserBuyWeightSum = data.BuyWeightSum ?? UserBuyWeightSum;
        PayCount = data.PayCount ?? PayCount;
        LevelLastPay = data.LevelLastPay ?? LevelLastPay;
        BoughtBankPos = data.BoughtBankPos ?? BoughtBankPos;
        ShopTimers = data.ShopTimers ?? ShopTimers;
        if (byServer)
        {
            Game.ServiceProvider?.RequestPromise(new LocalSaveServerUserBankOperation(data), false)
                .Done(_ => { }, error => CoreLog.Warning("[UserBank] local_save_user_bank failed: " + error.Message));
        }
    }

    /// <summary>Replaces the positions by a map id → position record; unreadable data is logged and raised, the positions kept.</summary>
    public void Update(JToken? data)
    {
        try
        {
            All = data?.ToObject<OrderedDictionary<int, UserBankItem>>() ?? new();
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidCastException or ArgumentException)
        {
            CoreLog.Error("[UserBank] " + e.Message);
            throw;
        }
    }

    public bool IsPositionBought(int pos) => BoughtBankPos is { Count: > 0 } bought && bought.Contains(pos);

    /// <summary>
    /// Seconds until a timed shop position, or one paid with an advert whose point waits its cooldown, can be taken
    /// again; never negative.
    /// </summary>
    public long GetTimeLeftForFreeShopItem(ShopItem shopItem)
    {
        var timer = ShopTimers.TryGetValue(shopItem.Id, out var end) ? Math.Max(0, end - GameTime.Now) : 0;
        var advert = shopItem.IsAd ? UserAds.Current?.GetUserAdPoint(shopItem.AdvertId)?.GetTimeLeftToAvailable() ?? 0 : 0;
        return Math.Max(timer, advert);
    }

    public UserBankItem? GetById(int id) => All.Values.FirstOrDefault(position => position.Id == id);

    public UserBankItem? GetByProductId(string productId) => All.Values.FirstOrDefault(position => position.ProductId == productId);

    /// <summary>Ordinary positions whose main item is <paramref name="itemId"/>, cheapest first.</summary>
    public List<UserBankItem> GetAllByItemId(int itemId) =>
        All.Values
            .Where(position => position.BuyItemCount is { } main && main.ItemId == itemId && string.IsNullOrEmpty(position.OfferId))
            .OrderBy(position => position.SnMoney)
            .ToList();

    public static BankItem? GetBankItemById(string id) => BankItems.FirstOrDefault(entry => entry.Id == id);

    /// <summary>The referrer of the next store purchase, with the parameters of the last logged window.</summary>
    public void SetRef(string? refName)
    {
        curRef = refName;
        refParams = ServerLogs.GetLastLogParams();
    }

    public void SetRefNull()
    {
        curRef = null;
        refParams = null;
    }

    private string? curRef;
    private Dictionary<string, object?>? refParams;
}
