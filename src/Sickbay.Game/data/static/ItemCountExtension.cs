/*
 * Filters, merges, splits and scales lists of item counts. RemoveUnknownItems, RemoveReplaceIcons,
 * MergeItemCounts and Extract change the list they are called on, while the other methods build a
 * new one. MergeItemCountsClone runs Clone first and then the in-place merge, for callers that
 * must keep their origin. Merging and summing match entries by Item reference, whereas Extract
 * matches by ItemId.
 */
namespace Sickbay.Game.Data.Static;

/// <summary>Operations on lists of item counts.</summary>
public static class ItemCountExtension
{
    /// <summary>Removes, in place, absent entries and entries resolving to the items table's stand-in.</summary>
    public static List<ItemCount?> RemoveUnknownItems(this List<ItemCount?> list)
    {
        var unknown = StaticDataBindings.Static?.Items?.UnknownItem;
        list.RemoveAll(count => count == null || (count.ItemId != 0 && ReferenceEquals(count.Item, unknown)));
        return list;
    }

    /// <summary>
    /// Changes the entries themselves and returns the same list, so calls can be chained.
    /// </summary>
    public static List<ItemCount> RemoveReplaceIcons(this List<ItemCount> list)
    {
        foreach (var count in list)
        {
            count.RemoveReplaceIcon();
        }

        return list;
    }

    /// <summary>What the player still lacks of each price.</summary>
    public static List<ItemCount> PlayerNeededAmount(this IEnumerable<ItemCount> prices)
    {
        var needed = new List<ItemCount>();
        foreach (var price in prices)
        {
            var owned = price.UserCount;
            if (price.Count > owned)
            {
                // A price of 100 with 30 owned yields 70; covered prices add nothing, so an empty
                // result means no price falls short.
                needed.Add(new ItemCount(price.Item, price.Count - owned));
            }
        }

        return needed;
    }

    /// <summary>Adds <paramref name="target"/> into <paramref name="origin"/>, dropping entries at 0 or below.</summary>
    public static List<ItemCount> MergeItemCounts(this List<ItemCount> origin, List<ItemCount>? target)
    {
        if (target == null || target.Count == 0)
        {
            return origin;
        }

        // Matches are removed from this copy, so target keeps its entries.
        var work = new List<ItemCount>(target);
        foreach (var entry in origin)
        {
            work.RemoveAll(other =>
            {
                if (!ReferenceEquals(other.Item, entry.Item))
                {
                    return false;
                }

                // The first origin entry of an item absorbs all its matches: 5 merged with 2 and 3
                // becomes 10.
                entry.AddCount(other.Count);
                return true;
            });
        }

        // What is left had no match in origin. The same objects are added, not copies, so later
        // changes to them also show in target.
        origin.AddRange(work);
        origin.RemoveAll(entry => entry.Count <= 0);
        return origin;
    }

    /// <summary>
    /// Only origin is copied; unmatched entries of target are still shared with the result.
    /// </summary>
    public static List<ItemCount> MergeItemCountsClone(this List<ItemCount> origin, List<ItemCount>? target) =>
        Clone(origin).MergeItemCounts(target);

    public static List<ItemCount> Clone(this IEnumerable<ItemCount> list) => list.Select(count => new ItemCount(count)).ToList();

    /// <summary>Takes target's amounts out of origin (never below 0) and answers what was taken.</summary>
    public static List<ItemCount> Extract(this List<ItemCount> origin, List<ItemCount>? target)
    {
        var taken = new List<ItemCount>();
        if (target == null || target.Count == 0)
        {
            return taken;
        }

        foreach (var entry in origin)
        {
            var wanted = target.FirstOrDefault(other => other.ItemId == entry.ItemId);
            if (wanted == null)
            {
                continue;
            }

            var copy = wanted.Clone();
            // Kept because the next line overwrites the count that the taken amount depends on.
            // With 5 in origin and 8 wanted, the entry drops to 0 and 5 is taken.
            var old = entry.Count;
            entry.Count = Math.Max(old - wanted.Count, 0);
            copy.Count = Math.Min(wanted.Count, old);
            taken.Add(copy);
        }

        origin.RemoveAll(entry => entry.Count <= 0);
        taken.RemoveAll(entry => entry.Count <= 0);
        return taken;
    }

    /// <summary>One entry per item with the summed count, in order of first appearance.</summary>
    public static List<ItemCount> GetUniqueItemCounts(this IEnumerable<ItemCount> list, bool squishTimeItems)
    {
        var sums = new List<(Item? Item, double Sum)>();
        foreach (var count in list)
        {
            var index = sums.FindIndex(entry => ReferenceEquals(entry.Item, count.Item));
            if (index < 0)
            {
                sums.Add((count.Item, count.Count));
            }
            else
            {
                sums[index] = (sums[index].Item, sums[index].Sum + count.Count);
            }
        }

        // No time items exist, so squishing merges nothing; it only changes the entry kind.
        return sums.Select(entry => squishTimeItems
            ? new ItemCount.ItemCountDirect(entry.Item, entry.Sum)
            : new ItemCount(entry.Item, entry.Sum)).ToList();
    }

    /// <summary>
    /// A null entry stays null, so positions match the source. Zero results are kept, and the
    /// source entries are not changed.
    /// </summary>
    public static TCollection Multiply<TCollection>(this IEnumerable<ItemCount?> list, int mult)
        where TCollection : ICollection<ItemCount?>, new()
    {
        var result = new TCollection();
        foreach (var count in list)
        {
            result.Add(count == null ? null : new ItemCount(count.ItemId, count.Count * mult, null));
        }

        return result;
    }
}
