/*
 * Describes one row of the items table and resolves its links to other rows, drops and texts.
 * Links are stored as ids or codes and looked up through StaticDataBindings when read, so they
 * give null while no static data is bound. The amount formula and the corresponding boost are kept
 * after their first successful lookup.
 */
using Newtonsoft.Json;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Data.Static;

/// <summary>Anything a player can own or be given: a row of the items table.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class Item : StaticCollectionItemCode
{
    public const string MONEY1 = "Money1";
    public const string MONEY2 = "Money2";
    public const string NOADS = "noads";
    public const string NULL = "Null";

    /// <summary>Codes of the time items; this game has none.</summary>
    public static readonly List<string> TimeItems = new();

    /// <summary>
    /// Private, yet still read from JSON, because the attribute opts it in. Zero or less means no
    /// drop.
    /// </summary>
    [JsonProperty("drop")]
    private int DropId { get; set; }

    [JsonProperty("formula")]
    private string? Formula { get; set; }

    /// <summary>
    /// Filled on first use and not rebuilt afterwards, so a later change to Formula would keep the
    /// old object unless the text becomes empty.
    /// </summary>
    private ItemCountFormula? _itemCountFormula;
    private Item? _correspondingBoost;

    public Item()
    {
    }

    public Item(double value, string? timeItemId, string? iconReplace)
    {
        Value = value;
        TimeItemId = timeItemId;
        IconReplace = iconReplace;
    }

    /// <summary>Item kind, one of the <see cref="ItemType"/> constants.</summary>
    [JsonProperty("type")]
    public string Type { get; set; } = ItemType.COMMON;

    /// <summary>The item's value; a duration for time-bearing items.</summary>
    [JsonProperty("val")]
    public double Value { get; set; }

    [JsonProperty("level")]
    public int NeedLevel { get; set; }

    /// <summary>Icon name used instead of the code.</summary>
    [JsonProperty("icon")]
    public string? IconReplace { get; set; }

    /// <summary>
    /// Code of another item, not its numeric id; TimeItem looks it up by this text.
    /// </summary>
    [JsonProperty("time_item")]
    public string? TimeItemId { get; set; }

    [JsonProperty("eternal_boost")]
    public string? EternalBoostName { get; set; }

    [JsonProperty("other_panel_level")]
    public int NeedLocatedInOtherResourcePanelLevel { get; set; }

    /// <summary>
    /// Text keys use the numeric id, not the code: id 7 reads "item_7" and "item_desc_7".
    /// </summary>
    public string Name => Utils.Localize("item_" + Id);

    public string Description => Utils.Localize("item_desc_" + Id);

    public virtual string IconPath => StraightIconPath;

    /// <summary>
    /// An empty replacement counts as none, so the code names the icon.
    /// </summary>
    public string StraightIconPath => "img/icons/" + (string.IsNullOrEmpty(IconReplace) ? ModelId : IconReplace);

    /// <summary>
    /// Compares by reference, so only the table's own instance matches; a separately built Item
    /// with the same code does not. Without static data the answer is false.
    /// </summary>
    public bool IsMoney1 => ReferenceEquals(this, StaticDataBindings.Static?.Items?.Money1);

    public bool IsMoney2 => ReferenceEquals(this, StaticDataBindings.Static?.Items?.Money2);

    public bool IsBase => IsMoney1;

    public double ValueToTime => Value;

    /// <summary>The drop that opening this item gives, or none.</summary>
    public Drop? Drop => DropId > 0 ? StaticDataBindings.Static?.Drops.GetDrop(DropId) : null;

    /// <summary>The item's own amount formula, made on first use; none without a formula.</summary>
    public ItemCountFormula? ItemCountFormula =>
        string.IsNullOrEmpty(Formula) ? null : _itemCountFormula ??= new ItemCountFormula(this, Formula);

    public bool HasTimeItem => !string.IsNullOrEmpty(TimeItemId);

    public Item? TimeItem => HasTimeItem ? StaticDataBindings.Static?.Items?.Get(TimeItemId!, true) : null;

    public bool IsTimeItem => ModelId != null && TimeItems.Contains(ModelId);

    /// <summary>
    /// Tests the code this item points to, whereas IsTimeItem tests its own code. Both are false
    /// while TimeItems is empty.
    /// </summary>
    public bool IsEternalBoostAdd => TimeItemId != null && TimeItems.Contains(TimeItemId);

    public Item? CorrespondingEternalBoost =>
        string.IsNullOrEmpty(EternalBoostName) ? null : StaticDataBindings.Static?.Items?.Get(EternalBoostName, true);

    /// <summary>
    /// The reverse of CorrespondingEternalBoost: finds the item whose eternal boost is this one.
    /// </summary>
    public Item? CorrespondingBoost
    {
        get
        {
            if (!IsEternalBoostAdd)
            {
                return null;
            }

            // Scans the whole table and takes the first match in its order. A found item is kept,
            // but a null result is not, so the scan repeats on the next read.
            return _correspondingBoost ??= StaticDataBindings.Static?.Items?.All.Values
                .FirstOrDefault(item => ReferenceEquals(item.CorrespondingEternalBoost, this));
        }
    }

    /// <summary>
    /// For code "bed", level 2 and skin 1 this gives "Products/bed_2_1".
    /// </summary>
    public string GetProductPath(int level, int skin) => $"Products/{ModelId}_{level}_{skin}";

    public string GetProductDefaultPath() => "Products/" + ModelId;

    public ItemCount CreateItemCount(double count) => new(this, count);

    public override string ToString() => $"Item {ModelId} [{Id}]";
}
