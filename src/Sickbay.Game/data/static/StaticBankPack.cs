using Newtonsoft.Json.Linq;
using Newtonsoft.Json;

namespace Sickbay.Game.Data.Static;

/// <summary>A tile of the bank window ("bank_packs"): a bank position, a shop position or an advert.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class StaticBankPack : StaticCollectionItem
{
    /// <summary>Lowest level accepted; 0 = no lower bound.</summary>
    [JsonProperty("slevel")]
    public int SLevel { get; set; }

    /// <summary>Highest level accepted; 0 = no upper bound.</summary>
    [JsonProperty("elevel")]
    public int ELevel { get; set; }

    [JsonProperty("sweight")]
    public int? SWeight { get; set; }

    [JsonProperty("eweight")]
    public int? EWeight { get; set; }

    /// <summary>Tab of the bank window: 1 the first, any other value the second.</summary>
    [JsonProperty("bookmark")]
    public int Bookmark { get; set; }

    /// <summary>Group within the tab; 0 or less keeps the pack out of the window.</summary>
    [JsonProperty("group")]
    public int Group { get; set; }

    [JsonProperty("type")]
    public int Type { get; set; }

    [JsonProperty("icon")]
    public string? Icon { get; set; }

    [JsonProperty("bank_pos")]
    public int? BankPos { get; set; }

    [JsonProperty("advert_id")]
    public int? AdvertId { get; set; }

    [JsonProperty("sort")]
    public int? Sort { get; set; }

    [JsonProperty("sort_all")]
    public int? SortAll { get; set; }

    [JsonProperty("shop_pos")]
    public int? ShopPos { get; set; }

    [JsonProperty("sale")]
    public int? Sale { get; set; }

    [JsonProperty("items")]
    public List<ItemCountFormula>? BuyItems { get; set; }

    /// <summary>Bank positions that must all have been bought.</summary>
    [JsonProperty("buy_pos")]
    public int[]? PosMustBeBought { get; set; }

    /// <summary>Bank positions none of which may have been bought.</summary>
    [JsonProperty("no_buy_pos")]
    public int[]? PosMustNotBeBought { get; set; }
}

/// <summary>The bank packs table.</summary>
public sealed class StaticBankPacks : StaticCollection<StaticBankPack>
{
    public StaticBankPacks(JToken? token) : base(token)
    {
    }

    public StaticBankPacks(OrderedDictionary<int, StaticBankPack>? all) : base(all)
    {
    }
}
