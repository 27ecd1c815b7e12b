/*
 * Turns a pack's type, items, price and display conditions into one object that can be filled in
 * two ways. The row constructor copies a static row and resolves its bank and shop links, while
 * Json.NET fills the members marked for it and then has the type text translated to a number. That
 * number decides whether a bank position may be linked at all. The bank position and the items
 * derived from a shop position are resolved when first read and then kept. The validity checks are
 * independent of each other, so a caller has to combine them.
 */
using System.Runtime.Serialization;
using Newtonsoft.Json;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;

namespace Sickbay.Game.Data.User;

/// <summary>The pack type numbers and their texts.</summary>
public static class UserBankPackItemType
{
    /// <summary>
    /// Static rows deliver these numbers directly, while JSON delivers the text that is mapped
    /// below, so both routes must agree on them.
    /// </summary>
    public const int TYPE_NONE = 0;
    public const int TYPE_PACK = 1;
    public const int TYPE_PACK_REAL = 2;
    public const int TYPE_OFFER = 3;
    public const int TYPE_ADVERT = 4;

    /// <summary>Case-sensitive; any other text is <see cref="TYPE_NONE"/>.</summary>
    public static int GetTypeByString(string? text) => text switch
    {
        "pack" => TYPE_PACK,
        "pack_real" => TYPE_PACK_REAL,
        "offer" => TYPE_OFFER,
        "advert" => TYPE_ADVERT,
        _ => TYPE_NONE,
    };
}

/// <summary>
/// One tile of the bank window: a real-money position, a shop position or an advert point, with its own items
/// or borrowed ones, on a tab (bookmark) and in a group.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class UserBankPackItem
{
    public const int BOOKMARK_COIN = 1;
    public const int BOOKMARK_BANK = 2;
    public const int BOOKMARK_OTHER = 3;

    [JsonProperty("type")]
    private string? type;

    [JsonProperty("items")]
    private List<ItemCountFormula>? _items;

    [JsonProperty("more")]
    private int more { get; set; }

    /// <summary>
    /// Filled by the first successful lookup in BankItem. A failed lookup leaves it null, so the
    /// next read tries again; once found, it stays even if the bank replaces its positions.
    /// </summary>
    private UserBankItem? bankItem;

    public UserBankPackItem()
    {
    }

    public UserBankPackItem(int id, StaticBankPack row)
    {
        Id = id;
        Group = row.Group;
        Bookmark = row.Bookmark;
        StartLevel = row.SLevel;
        EndLevel = row.ELevel;
        Icon = row.Icon;
        // Zero is a real bound for weights, so a missing value becomes -1 here, unlike levels,
        // where 0 already means unbounded.
        StartWeight = row.SWeight ?? -1;
        EndWeight = row.EWeight ?? -1;
        General = true;
        Type = row.Type;
        AdvertId = row.AdvertId ?? 0;
        PosMustBeBought = row.PosMustBeBought;
        PosMustNotBeBought = row.PosMustNotBeBought;
        Sort = row.Sort ?? Sort;
        SortAll = row.SortAll ?? SortAll;
        _items = row.BuyItems?.ToList();
        if (row.BankPos is { } bankPos)
        {
            // Must be set, like Type above, before BankItem is read on the next line, because that
            // getter checks Type and searches by BankPos.
            BankPos = bankPos;
            // Replaces the copy made above with the row's or the position's own list, so changing
            // it in place would change that owner too.
            _items = row.BuyItems ?? BankItem?.BuyItems;
        }

        Sale = row.Sale ?? Sale;
        if (row.ShopPos is { } shopPos)
        {
            ShopPos = shopPos;
            ShopItem = Game.Static?.Shop.Get(shopPos, true);
            if (ShopItem != null)
            {
                Price = ShopItem.Price;
            }
            else
            {
                // The pack is still built, but without a price or a shop item to borrow from.
                CoreLog.Warning("No shop item " + shopPos);
            }
        }
    }

    [JsonProperty("id")]
    public int Id { get; private set; }

    [JsonProperty("general")]
    public bool General { get; private set; }

    public int Type { get; private set; }

    [JsonProperty("icon")]
    public string? Icon { get; private set; }

    /// <summary>The shop position's price, for shop packs.</summary>
    [JsonProperty("price")]
    public ItemCount? Price { get; private set; }

    [JsonProperty("pos")]
    public int BankPos { get; private set; }

    [JsonProperty("offer_id")]
    public int OfferId { get; private set; }

    [JsonProperty("sale")]
    public int Sale { get; private set; }

    [JsonProperty("sale_key")]
    public string? SaleKey { get; private set; }

    /// <summary>The advert point that pays for the pack; 0 for none.</summary>
    [JsonProperty("advert_id")]
    public int AdvertId { get; private set; }

    [JsonProperty("sort")]
    public int Sort { get; private set; }

    [JsonProperty("sort_all")]
    public int SortAll { get; private set; }

    [JsonProperty("old_real_pos")]
    public string? OldProductId { get; private set; }

    public int Group { get; private set; }

    public int Pos { get; private set; }

    public int ShopPos { get; private set; }

    public ShopItem? ShopItem { get; private set; }

    public int Bookmark { get; private set; }

    public int StartLevel { get; private set; }

    public int EndLevel { get; private set; }

    public int[]? PosMustBeBought { get; private set; }

    public int[]? PosMustNotBeBought { get; private set; }

    public bool Updated { get; private set; }

    /// <summary>−1 means no bound.</summary>
    public int StartWeight { get; private set; } = -1;

    public int EndWeight { get; private set; } = -1;

    /// <summary>The pack's own items, else one formula of its shop position's item and count.</summary>
    public List<ItemCountFormula>? Items
    {
        get
        {
            // Only null triggers the fallback; an empty list is returned as it is.
            if (_items == null && ShopItem is { Item: { } item } shop)
            {
                _items = [new ItemCountFormula(item, shop.Count)];
            }

            return _items;
        }
    }

    /// <summary>The linked bank position; none for plain packs.</summary>
    public UserBankItem? BankItem => Type == UserBankPackItemType.TYPE_PACK ? null : bankItem ??= Game.User?.Bank?.GetById(BankPos);

    public string Name => Utils.Localize("bank_pack_title_" + Id);

    public string Desc => Utils.Localize("bank_pack_desc_" + Id);

    /// <summary>
    /// Looks at the type alone, whereas UserBank.BuyAd goes by AdvertId and fails when that is 0.
    /// </summary>
    public bool IsAd => Type == UserBankPackItemType.TYPE_ADVERT;

    public bool NeedCustomIcon => !string.IsNullOrEmpty(Icon);

    public string IconPath => "img/icons/" + Icon;

    public bool NeedMoreDetailedBtn => more > 0;

    /// <summary>The bank position's main item, else the pack's first item.</summary>
    public ItemCount? MainItemCount() =>
        BankItem?.BuyItemCount is { } main ? main : Items is { Count: > 0 } items ? items[0] : null;

    /// <summary>
    /// Both ends are inclusive and 0 leaves an end open: with 5 and 0, level 4 fails while 5 and 90
    /// pass.
    /// </summary>
    public bool IsValidLevel(int level) =>
        (StartLevel == 0 || level >= StartLevel) && (EndLevel == 0 || EndLevel >= level);

    public bool IsValidWeight(int userWeight) =>
        (StartWeight < 0 || userWeight >= StartWeight) && (EndWeight < 0 || EndWeight >= userWeight);

    /// <summary>
    /// Needs every required position bought and no forbidden one; a null or empty list sets no
    /// condition. Without a loaded bank the answer is false, even for a pack with no conditions.
    /// </summary>
    public bool IsValidByBoughtPositions()
    {
        if (Game.User?.Bank is not { } bank)
        {
            return false;
        }

        if (PosMustBeBought is { Length: > 0 } must && must.Any(pos => !bank.IsPositionBought(pos)))
        {
            return false;
        }

        return PosMustNotBeBought is not { Length: > 0 } mustNot || !mustNot.Any(bank.IsPositionBought);
    }

    /// <summary>
    /// Two nulls do not count as equal.
    /// </summary>
    public static bool IsEqual(UserBankPackItem? a, UserBankPackItem? b) => a != null && b != null && a.Id == b.Id && a.Pos == b.Pos;

    /// <summary>
    /// Json.NET calls this once the members are filled. Missing or unknown text gives TYPE_NONE,
    /// which still allows a bank position link.
    /// </summary>
    [OnDeserialized]
    private void OnDeserialized(StreamingContext context)
    {
        Type = UserBankPackItemType.GetTypeByString(type);
        type = null;
    }
}
