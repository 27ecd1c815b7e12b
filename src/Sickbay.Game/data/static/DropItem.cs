/*
 * Turns one entry text into either an item id or a nested drop id, and looks the target up in the
 * static tables each time it is read. The constructor sets at most one of the two ids, and Type,
 * Item and Drop all derive from them.
 */
using System.Globalization;

namespace Sickbay.Game.Data.Static;

/// <summary>One entry of a drop, built from the drop file.</summary>
public sealed class DropItem
{
    private readonly int _item;
    private readonly int _drop;

    /// <summary>Builds an entry from its text, "items:ID" or "drops:ID".</summary>
    public DropItem(Drop parentDrop, string item, int count, int percent)
    {
        ParentDrop = parentDrop;
        Id = parentDrop.Id + ":" + item;
        Percent = percent;
        Count = count;

        var parts = item.Split(':');
        // Text without a colon leaves both ids 0, as does an unknown prefix: Type then reads Item,
        // while Item and Drop are null. "drops:12" sets only _drop, to 12.
        if (parts.Length < 2)
        {
            return;
        }

        if (parts[0] == "items")
        {
            _item = ParseId(parts[1], item);
        }
        else if (parts[0] == "drops")
        {
            _drop = ParseId(parts[1], item);
        }
    }

    public string Id { get; }

    public int Percent { get; }

    public int Count { get; }

    public Drop ParentDrop { get; set; }

    public Item? Item => _item > 0 ? StaticDataBindings.Static?.Items?.Get(_item, true) : null;

    public Drop? Drop => _drop != 0 ? StaticDataBindings.Static?.Drops.GetDrop(_drop) : null;

    public DropItemType Type => _drop != 0 ? DropItemType.Drop : DropItemType.Item;

    private static int ParseId(string text, string entry) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
            ? id
            : throw new InvalidDataException($"Drop entry \"{entry}\" does not name a numeric id");
}
