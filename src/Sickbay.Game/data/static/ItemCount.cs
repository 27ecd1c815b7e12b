using System.Globalization;
using Newtonsoft.Json;
using Sickbay.Game.Core.Time;

namespace Sickbay.Game.Data.Static;

/// <summary>An amount of one item: prices, rewards, start items, drop results.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class ItemCount
{
    private Item? _item;

    public ItemCount()
    {
    }

    public ItemCount(Item? item, double count, string? replaceIconPath = null)
    {
        ItemId = item?.Id ?? 0;
        _item = item;
        Count = count;
        ReplaceIconPath = replaceIconPath;
    }

    public ItemCount(int itemId, double count, string? replaceIconPath)
    {
        ItemId = itemId;
        Count = count;
        ReplaceIconPath = replaceIconPath;
    }

    /// <summary>Copies id, count and icon; not the alternative.</summary>
    public ItemCount(ItemCount ic)
    {
        ItemId = ic.ItemId;
        Count = ic.Count;
        ReplaceIconPath = ic.ReplaceIconPath;
    }

    /// <summary>The item's id in the items table; 0 means no item.</summary>
    [JsonProperty("id")]
    public int ItemId { get; set; }

    [JsonProperty("cnt")]
    public double Count { get; set; }

    /// <summary>An icon path shown instead of the item's.</summary>
    [JsonProperty("icon")]
    public string? ReplaceIconPath { get; set; }

    /// <summary>What is given instead when the player already owns the item.</summary>
    [JsonProperty("alt")]
    public ItemCount? AlternativeItemCount { get; set; }

    /// <summary>The item, resolved once; a missing id gives the table's stand-in.</summary>
    public virtual Item? Item
    {
        get
        {
            if (ItemId == 0)
            {
                return null;
            }

            return _item ??= StaticDataBindings.Static?.Items?.Get(ItemId, true);
        }
    }

    public void AddCount(double count) => Count += count;

    public double UserCount => Item == null ? 0 : Item.UserAmount();

    public bool EnoughInUser => UserCount >= Count;

    /// <summary>Checks the player's means, opening the bank when short.</summary>
    public bool PlayerHasEnough => CheckMeans(true);

    /// <summary>Checks the player's means without opening the bank.</summary>
    public bool PlayerHasEnoughJustCount => CheckMeans(false);

    public bool Equals(ItemCount? other) => other != null && other.ItemId == ItemId && other.Count == Count;

    public void RemoveReplaceIcon() => ReplaceIconPath = null;

    public ItemCount Clone() => new(Item, Count, ReplaceIconPath);

    public string GetCountAsText(bool hideIfOne) => GetCountAsText(this, hideIfOne);

    public static string GetCountAsText(ItemCount? count, bool hideIfOne)
    {
        var item = count?.Item;
        if (count == null || item == null)
        {
            return "";
        }

        if (count.Count == 0 || (count.Count == 1 && hideIfOne))
        {
            return "";
        }

        var number = count.Count.ToString(CultureInfo.CurrentCulture);
        return item.ModelId == Item.MONEY1 ? number : "x" + number;
    }

    /// <summary>The alternative when the player already owns the item, else a plain copy.</summary>
    public ItemCount CheckAlternatives()
    {
        if (AlternativeItemCount == null)
        {
            return this;
        }

        var item = Item;
        var amount = item?.UserAmount() ?? 0;
        var owned = item != null && item.IsTimeItem ? amount > GameTime.Now : amount > 0;
        return owned ? AlternativeItemCount : new ItemCount(item, Count);
    }

    public override string ToString() => $"{Item?.ModelId}({ItemId}) : {Count}";

    private bool CheckMeans(bool openBank)
    {
        var item = Item;
        if (item == null)
        {
            return true;
        }

        return StaticDataBindings.EnoughItems?.Invoke(item, Count, openBank, false) ?? EnoughInUser;
    }

    /// <summary>An amount that holds its item directly instead of by id.</summary>
    public sealed class ItemCountDirect : ItemCount
    {
        private readonly Item? _direct;

        public ItemCountDirect(Item? item, double count)
        {
            _direct = item;
            Count = count;
        }

        public ItemCountDirect(ItemCount other) : this(other.Item, other.Count)
        {
        }

        public override Item? Item => _direct;
    }
}
