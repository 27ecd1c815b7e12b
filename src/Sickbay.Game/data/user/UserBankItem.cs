using Newtonsoft.Json;
using Sickbay.Game.Data.Handlers.Payments;
using Sickbay.Game.Data.Static;

namespace Sickbay.Game.Data.User;

/// <summary>
/// One real-money position of the player's bank: what it grants, its store product id, its price and texts,
/// and the offers a purchase of it closes. Built from a "bank" row sold on the current network; never changed after.
/// </summary>
/// <remarks>Written whole (as inside "buy_bank_save") it also carries its derived members under their own names.</remarks>
[JsonObject(MemberSerialization.OptIn)]
public sealed partial class UserBankItem
{
    public const string PATH = "img/Bank/";

    public UserBankItem()
    {
    }

    /// <summary>A position granting one item, its amount kept as a formula.</summary>
    public UserBankItem(int itemId, double count) =>
        BuyItems = [new ItemCountFormula(itemId, count.ToString("R", System.Globalization.CultureInfo.InvariantCulture))];

    /// <summary>A position with only an id and a product id prefix of its own.</summary>
    public UserBankItem(int id, string? ownPrefix)
    {
        Id = id;
        prefix = ownPrefix;
    }

    public UserBankItem(int id, StaticBankItem row)
    {
        Id = id;
        UniversalPosition = row.UniversalPosition;
        Tier = row.Tier;
        Icon = row.Icon;
        BuyItems = row.Items;
        WeighUsd = row.WeightUsd;
        _sort = row.Sort;
        SnData = row.SnData;
        var closeActions = MetaPayments.CloseActionIds(row.CloseActions);
        CloseActionIds = closeActions.Length > 0 ? closeActions : null;
    }

    [JsonProperty("id")]
    public int Id { get; private set; }

    [JsonProperty("tier")]
    public int Tier { get; private set; }

    [JsonProperty("val")]
    public int Count { get; private set; }

    [JsonProperty("bonus_val")]
    public int Bonus { get; private set; }

    /// <summary>What a purchase grants; the first element is the main item.</summary>
    [JsonProperty("BuyItems")]
    public List<ItemCountFormula>? BuyItems { get; private set; }

    [JsonProperty("icon")]
    public string? Icon { get; private set; }

    /// <summary>2 marks the best offer, 1 a hit.</summary>
    [JsonProperty("best")]
    public int Best { get; private set; }

    /// <summary>The offer this position belongs to; empty for ordinary positions.</summary>
    [JsonProperty("action")]
    public string? OfferId { get; private set; }

    [JsonProperty("bonus_items")]
    public List<ItemCount>? BonusItems { get; private set; }

    /// <summary>Localization suffix of name and description.</summary>
    [JsonProperty("transl")]
    public string? TranslKey { get; private set; }

    [JsonProperty("prefix")]
    private string? prefix { get; set; }

    [JsonProperty("prefix_old")]
    private string? prefixOld { get; set; }

    [JsonProperty("uni_pos")]
    public string? UniversalPosition { get; private set; }

    /// <summary>Above 0 marks a subscription.</summary>
    [JsonProperty("time")]
    public int Time { get; private set; }

    /// <summary>Purchase weight in whole US dollars.</summary>
    [JsonProperty("WeighUsd")]
    public int WeighUsd { get; private set; }

    [JsonProperty("sort")]
    private int _sort { get; set; }

    [JsonProperty("soc_val")]
    private float _snMoney { get; set; }

    /// <summary>The row's sales data for the current network.</summary>
    public StaticBankItem.StaticBankItemSnData? SnData { get; private set; }

    /// <summary>Offer ids that a purchase of this position closes; none when the row names none.</summary>
    public int[]? CloseActionIds { get; private set; }

    [JsonProperty("old_value")]
    public int WasCount => SnData?.OldValue ?? 0;

    [JsonProperty("sale")]
    public int SalePrc => SnData?.Sale ?? 0;

    [JsonProperty("period")]
    public int Period => SnData?.Period ?? 0;

    [JsonProperty("BuyItemCount")]
    public ItemCountFormula? BuyItemCount => BuyItems is { Count: > 0 } ? BuyItems[0] : null;

    [JsonProperty("IsBest")]
    public bool IsBest => Best == 2;

    [JsonProperty("IsHit")]
    public bool IsHit => Best == 1;

    [JsonProperty("Prefix")]
    public string? Prefix => prefix ?? Game.Settings?.IAPPrefix;

    [JsonProperty("PrefixOld")]
    public string? PrefixOld => prefixOld ?? Game.Settings?.IAPPrefixOld;

    [JsonProperty("Sort")]
    public int Sort => _sort;

    [JsonProperty("SnMoney")]
    public float SnMoney => _snMoney;

    [JsonProperty("Position")]
    public string Position => string.IsNullOrEmpty(UniversalPosition) ? Id.ToString(System.Globalization.CultureInfo.InvariantCulture) : UniversalPosition;

    [JsonProperty("ProductId")]
    public string ProductId => Prefix + Position;

    [JsonProperty("OldProductId")]
    public string? OldProductId => string.IsNullOrEmpty(PrefixOld) ? null : PrefixOld + Position;

    [JsonProperty("IsSubscription")]
    public bool IsSubscription => Time > 0;

    /// <summary>Whether a purchase of this position closes the offer <paramref name="actionId"/>.</summary>
    public bool CanCloseAction(int actionId) => CloseActionIds is { Length: > 0 } ids && ids.Contains(actionId);

    public override string ToString() => "UserBankItem " + Id;
}
