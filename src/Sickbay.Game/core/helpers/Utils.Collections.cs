namespace Sickbay.Game.Core.Helpers;

public static partial class Utils
{
    /// <summary>Appends <paramref name="item"/> unless an equal element is already there.</summary>
    public static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }

    public static List<T> Clone<T>(List<T> list) => new(list);

    /// <summary>A shallow copy with the default key equality, whatever the source used.</summary>
    public static Dictionary<TKey, TValue> Clone<TKey, TValue>(Dictionary<TKey, TValue> dictionary)
        where TKey : notnull => new(dictionary, EqualityComparer<TKey>.Default);

    /// <exception cref="ArgumentNullException">The sequence is null.</exception>
    public static bool Empty<T>(IEnumerable<T> enumerable)
    {
        ArgumentNullException.ThrowIfNull(enumerable);
        return !enumerable.Any();
    }

    public static bool IsNullOrEmpty<T>(IEnumerable<T>? enumerable) => enumerable == null || !enumerable.Any();

    /// <summary>The value of the first pair that matches, or the value type's default.</summary>
    public static TValue? FirstOrDefaultValue<TKey, TValue>(
        IDictionary<TKey, TValue> dictionary, Func<KeyValuePair<TKey, TValue>, bool> where)
    {
        foreach (var pair in dictionary)
        {
            if (where(pair))
            {
                return pair.Value;
            }
        }

        return default;
    }

    /// <summary>Calls <paramref name="action"/> on each element; changing the list meanwhile raises an error.</summary>
    public static void ForEach<T>(List<T> list, Action<T> action)
    {
        foreach (var item in list)
        {
            action(item);
        }
    }

    /// <summary>Calls <paramref name="action"/> with each element and its index; the count is re-read at each step.</summary>
    public static void ForEach<T>(List<T> list, Action<T, int> action)
    {
        for (var i = 0; i < list.Count; i++)
        {
            action(list[i], i);
        }
    }

    public static TValue GetValue<TKey, TValue>(IDictionary<TKey, TValue> dict, TKey key, TValue defValue) =>
        dict.TryGetValue(key, out var value) ? value : defValue;

    /// <summary>Index of the first element that matches; -1 when none does.</summary>
    public static int IndexOf<T>(IList<T> list, Func<T, bool> predicate)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (predicate(list[i]))
            {
                return i;
            }
        }

        return -1;
    }

    /// <exception cref="ArgumentException">The range lies outside the array.</exception>
    public static T[] GetRange<T>(T[] array, int index, int count)
    {
        var result = new T[count];
        Array.Copy(array, index, result, 0, count);
        return result;
    }

    /// <summary>The elements joined with <paramref name="separator"/>, converted or by their text form.</summary>
    /// <exception cref="NullReferenceException">No conversion is given and an element is null.</exception>
    public static string Join<T>(IEnumerable<T> enumerable, string separator, Func<T, string>? convertFunction = null) =>
        string.Join(separator, enumerable.Select(convertFunction ?? (item => item!.ToString()!)));

    /// <summary>Removes and returns the first element; the default for an empty list.</summary>
    public static T? Shift<T>(List<T> list)
    {
        if (list.Count == 0)
        {
            return default;
        }

        var first = list[0];
        list.RemoveAt(0);
        return first;
    }

    public static HashSet<T> ToHashSet<T>(IEnumerable<T> source, IEqualityComparer<T>? comparer = null) =>
        new(source, comparer);

    /// <summary>
    /// Same count and every element of the first contained in the second; multiplicity is not compared,
    /// so [a, a, b] and [a, b, b] count as identical.
    /// </summary>
    public static bool IsIdenticalContent<T>(IList<T>? firstList, IList<T>? secondList)
    {
        if (firstList == null || secondList == null)
        {
            return firstList == null && secondList == null;
        }

        if (ReferenceEquals(firstList, secondList))
        {
            return true;
        }

        return firstList.Count == secondList.Count && firstList.All(secondList.Contains);
    }

    /// <summary>The entry with the greatest key not above <paramref name="forValue"/>.</summary>
    public static bool TryGetDictionaryValueMoreOrEqual<TValue>(
        IDictionary<int, TValue>? dictionary, int forValue, out int keyValue, out TValue? resultValue)
    {
        keyValue = 0;
        resultValue = default;
        if (dictionary == null || dictionary.Count == 0)
        {
            return false;
        }

        if (dictionary.TryGetValue(forValue, out var exact))
        {
            keyValue = forValue;
            resultValue = exact;
            return true;
        }

        // int.MinValue stands for "none", so such a key is found only by the exact match above.
        var best = int.MinValue;
        foreach (var key in dictionary.Keys)
        {
            if (best < key && key <= forValue)
            {
                best = key;
            }
        }

        if (best == int.MinValue)
        {
            return false;
        }

        keyValue = best;
        resultValue = dictionary[best];
        return true;
    }

    /// <summary>Sets element <paramref name="index"/>, first growing the list with zeros when it is too short.</summary>
    public static void ReplaceAtSmart(List<float>? target, int index, float value)
    {
        if (target == null)
        {
            return;
        }

        while (target.Count <= index)
        {
            target.Add(0f);
        }

        target[index] = value;
    }

    /// <summary>The element with the smallest key; null or empty gives the default.</summary>
    public static TSource? MinBy<TSource, TKey>(IEnumerable<TSource>? source, Func<TSource, TKey> selector) =>
        source == null || !source.Any() ? default : MinBy(source, selector, null);

    /// <summary>The element with the smallest key by <paramref name="comparer"/>; the earliest wins on equal keys.</summary>
    /// <exception cref="InvalidOperationException">The sequence is empty.</exception>
    public static TSource MinBy<TSource, TKey>(
        IEnumerable<TSource> source, Func<TSource, TKey> selector, IComparer<TKey>? comparer)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(selector);
        comparer ??= Comparer<TKey>.Default;
        using var enumerator = source.GetEnumerator();
        if (!enumerator.MoveNext())
        {
            throw new InvalidOperationException("Sequence contains no elements");
        }

        var min = enumerator.Current;
        var minKey = selector(min);
        while (enumerator.MoveNext())
        {
            var key = selector(enumerator.Current);
            if (comparer.Compare(key, minKey) < 0)
            {
                min = enumerator.Current;
                minKey = key;
            }
        }

        return min;
    }

    public static void Safe<T>(T obj, Action<T> action) => action(obj);

    public static TResult Safe<T, TResult>(T obj, Func<T, TResult> func) => func(obj);
}
