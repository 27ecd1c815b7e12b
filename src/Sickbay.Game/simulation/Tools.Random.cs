using Sickbay.Engine.Random;

namespace Sickbay.Game.Simulation;

public static partial class Tools
{
    private static RandomSource Random => RandomSource.Shared;

    /// <summary>A uniformly drawn element, or none for a missing or empty list.</summary>
    public static T? GetRandomObject<T>(IReadOnlyList<T>? list) =>
        list is null || list.Count == 0 ? default : list[Random.Range(0, list.Count - 1)];

    /// <summary>A uniformly drawn element other than the first occurrence of <paramref name="excluded"/>; none when nothing else is left.</summary>
    public static T? GetRandomObjectExcluding<T>(IReadOnlyList<T> list, T excluded)
    {
        var skip = IndexOf(list, excluded);
        var count = skip >= 0 ? list.Count - 1 : list.Count;
        if (count <= 0)
        {
            return default;
        }

        var position = Random.Range(0, count - 1);
        return list[skip >= 0 && position >= skip ? position + 1 : position];
    }

    /// <summary>Shuffles in place: each index swaps with one drawn from itself to the end.</summary>
    public static IList<T> RandomizeList<T>(IList<T> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var j = Random.Range(i, list.Count - 1);
            (list[i], list[j]) = (list[j], list[i]);
        }

        return list;
    }

    /// <summary>The numbers 0 to size - 1, shuffled.</summary>
    public static List<int> GetRandomNumbers(int size)
    {
        var numbers = Enumerable.Range(0, Math.Max(0, size)).ToList();
        RandomizeList(numbers);
        return numbers;
    }

    /// <summary>True with the chance in per cent (clamped to 0..100) against a whole draw from 0 to 99.</summary>
    public static bool GetChance(float percent) => GetChance(percent, Random.Range(0, 99));

    internal static bool GetChance(float percent, int draw) => Math.Clamp(percent, 0f, 100f) > draw;

    private static int IndexOf<T>(IReadOnlyList<T> list, T item)
    {
        var comparer = EqualityComparer<T>.Default;
        for (var i = 0; i < list.Count; i++)
        {
            if (comparer.Equals(list[i], item))
            {
                return i;
            }
        }

        return -1;
    }
}
