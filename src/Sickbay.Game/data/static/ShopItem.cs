using Newtonsoft.Json.Linq;
using Newtonsoft.Json;

namespace Sickbay.Game.Data.Static;

/// <summary>Shop position kinds.</summary>
public static class ShopType
{
    public const string AD = "ad";
}

/// <summary>
/// A shop position ("shop"): the item and amount one purchase gives, its prices (the first
/// is the price), and how it is obtained: for gems, free on a timer, for an advert or as a bank position.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ShopItem : StaticCollectionItemCode
{
    [JsonProperty("cnt")]
    private double FixedCount { get; set; }

    /// <summary>What a purchase costs; the first entry is the price.</summary>
    [JsonProperty("it_in")]
    public ItemCount[]? Prices { get; private set; }

    [JsonProperty("item")]
    public int ItemId { get; private set; }

    [JsonProperty("entity")]
    public int EntityId { get; private set; }

    [JsonProperty("formula")]
    public string? Formula { get; private set; }

    /// <summary>Non-zero points to a real-money bank position.</summary>
    [JsonProperty("pos")]
    public int BankItemId { get; private set; }

    private ItemCountFormula? _itemCountFormula;

    /// <summary>Seconds of the position's timer; above 0 the position is free and timed (for profit items: their duration).</summary>
    [JsonProperty("time")]
    public long Time { get; set; }

    [JsonProperty("profit")]
    public float Profit { get; set; }

    /// <summary>The money position's multiple of the base income.</summary>
    [JsonProperty("mul")]
    public float Mul { get; set; }

    [JsonProperty("type")]
    public string? Type { get; set; }

    [JsonProperty("advert_id")]
    public int AdvertId { get; set; }

    public Item? Item => StaticDataBindings.Static?.Items?.Get(ItemId, true);

    public Entity? Entity => StaticDataBindings.Static?.Entities.Get(EntityId, true);

    public ItemCountFormula? ItemCountFormula =>
        string.IsNullOrEmpty(Formula) ? null : _itemCountFormula ??= new ItemCountFormula(Item, Formula);

    /// <summary>The formula's amount when there is a formula, else the fixed count.</summary>
    public double Count => ItemCountFormula?.GetCount() ?? FixedCount;

    public ItemCount? Price => Prices is { Length: > 0 } ? Prices[0] : null;

    public bool IsAd => AdvertId > 0;

    public bool IsReal => BankItemId != 0;

    /// <summary>The player's bank position this shop position is sold through; none for a position paid in items.</summary>
    public Sickbay.Game.Data.User.UserBankItem? BankItem => BankItemId == 0 ? null : Game.User?.Bank?.GetById(BankItemId);

    public ItemCount? BuyItemCount => Item?.CreateItemCount(Count);
}

/// <summary>The shop table with its queries, each in table order.</summary>
public sealed class ShopItems : StaticCollectionCode<ShopItem>
{
    public ShopItems(JToken? token) : base(token)
    {
    }

    public ShopItems(OrderedDictionary<int, ShopItem>? all) : base(all)
    {
    }

    public ShopItem? GetByItem(Item item) => All.Values.FirstOrDefault(shop => ReferenceEquals(shop.Item, item));

    public List<ShopItem> GetAllByItem(Item item) => All.Values.Where(shop => ReferenceEquals(shop.Item, item)).ToList();

    public ShopItem? GetByItemWithAd(Item item, bool isAd) =>
        All.Values.FirstOrDefault(shop => ReferenceEquals(shop.Item, item) && shop.IsAd == isAd);

    public ShopItem? GetRewardOffer(Item needItem, bool isAd) =>
        All.Values.FirstOrDefault(shop => ReferenceEquals(shop.Item, needItem) && shop.IsAd == isAd && shop.Type == ShopType.AD);

    public ShopItem? GetByEntity(Entity entity) => All.Values.FirstOrDefault(shop => ReferenceEquals(shop.Entity, entity));
}

/// <summary>A shop position with a count of it.</summary>
public sealed class ShopItemCount<T>(T shopItem, int count) where T : class
{
    public T ShopItem { get; } = shopItem;

    public int Count { get; } = count;
}
