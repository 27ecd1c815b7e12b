using Sickbay.Engine.Random;

namespace Sickbay.Game.Core.Helpers;

public static partial class Utils
{
    /// <summary>A uniformly drawn element; the default for an empty sequence.</summary>
    public static T? RandomElement<T>(IEnumerable<T> enumerable)
    {
        var items = enumerable as IReadOnlyList<T> ?? enumerable.ToList();
        return items.Count == 0 ? default : items[RandomSource.Shared.Below(items.Count)];
    }

    /// <summary>A uniformly drawn element, taken out of the list when <paramref name="remove"/> is set.</summary>
    public static T? RandomElement<T>(List<T> list, bool remove = false)
    {
        if (list.Count == 0)
        {
            return default;
        }

        var index = RandomSource.Shared.Below(list.Count);
        var item = list[index];
        if (remove)
        {
            list.RemoveAt(index);
        }

        return item;
    }

    /// <summary>
    /// An element drawn with probability proportional to its weight: the first whose running sum reaches
    /// total × a draw in [0, 1]. The weight selector is called twice per element, so it must be stable.
    /// </summary>
    public static T? RandomElementByWeight<T>(IEnumerable<T> sequence, Func<T, float> weightSelector)
    {
        var items = sequence as IReadOnlyList<T> ?? sequence.ToList();
        var total = 0f;
        foreach (var item in items)
        {
            total += weightSelector(item);
        }

        var threshold = total * RandomSource.Shared.Value;
        var sum = 0f;
        foreach (var item in items)
        {
            sum += weightSelector(item);
            if (sum >= threshold)
            {
                return item;
            }
        }

        return default;
    }

    /// <summary>Shuffles in place (Fisher–Yates from the end) and returns the same list.</summary>
    public static List<T> Shuffle<T>(List<T> list)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = RandomSource.Shared.Below(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }

        return list;
    }
}
