/*
 * Pins down the edge-case rules of the collection helpers in Utils: key lookup by threshold,
 * set-like comparison, minimum search, list editing, iteration and dictionary copying. The tests
 * call static helpers on small literal collections and share only the read-only Steps map, so they
 * can run in any order. Several of them put two overloads of one helper side by side, because the
 * overloads answer empty, null or changing input differently.
 */
using Xunit;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Tests.Core.Helpers;

public class CollectionTests
{
    /// <summary>
    /// The keys are out of order on purpose: the lookup has to compare keys and cannot rely on the
    /// order in which the dictionary lists them.
    /// </summary>
    private static readonly Dictionary<int, string> Steps = new() { [5] = "five", [1] = "one", [10] = "ten" };

    /// <summary>
    /// For 7 the keys 1 and 5 qualify and 5 wins; for 100 the greatest key, 10, is used. Below the
    /// smallest key, 1, the call returns false with key 0 and a null value.
    /// </summary>
    [Theory]
    [InlineData(7, true, 5)]
    [InlineData(10, true, 10)]
    [InlineData(100, true, 10)]
    [InlineData(1, true, 1)]
    [InlineData(0, false, 0)]
    [InlineData(int.MinValue, false, 0)]
    public void TryGetDictionaryValueMoreOrEqual_finds_the_greatest_key_not_above(int forValue, bool found, int key)
    {
        Assert.Equal(found, Utils.TryGetDictionaryValueMoreOrEqual(Steps, forValue, out var keyValue, out var value));
        Assert.Equal(key, keyValue);
        Assert.Equal(found ? Steps[key] : null, value);
    }

    [Fact]
    public void TryGetDictionaryValueMoreOrEqual_finds_the_smallest_integer_key_only_exactly()
    {
        // Although int.MinValue is below 0, asking for 0 does not find it. A map key of
        // int.MinValue is matched only by the same number, so it cannot serve as a catch-all
        // lowest step.
        var map = new Dictionary<int, string> { [int.MinValue] = "min" };

        Assert.True(Utils.TryGetDictionaryValueMoreOrEqual(map, int.MinValue, out _, out var exact));
        Assert.Equal("min", exact);
        Assert.False(Utils.TryGetDictionaryValueMoreOrEqual(map, 0, out _, out _));
        // A null map counts as not found and does not throw.
        Assert.False(Utils.TryGetDictionaryValueMoreOrEqual<string>(null, 0, out _, out _));
    }

    /// <summary>
    /// Only the distinct values count: {1, 1, 2} equals {1, 2, 2} because both hold 1 and 2. Two
    /// nulls are equal, but null and a filled array are not.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 2 }, new[] { 1, 2, 2 }, true)]
    [InlineData(new[] { 1, 2 }, new[] { 1, 2, 3 }, false)]
    [InlineData(new[] { 2, 1 }, new[] { 1, 2 }, true)]
    [InlineData(new[] { 1, 3 }, new[] { 1, 2 }, false)]
    [InlineData(null, null, true)]
    [InlineData(new[] { 1 }, null, false)]
    public void IsIdenticalContent_ignores_order_and_multiplicity(int[]? first, int[]? second, bool expected) =>
        Assert.Equal(expected, Utils.IsIdenticalContent(first, second));

    [Fact]
    public void MinBy_keeps_the_earliest_of_equal_keys_and_the_two_forms_differ_on_empty_input()
    {
        var items = new[] { ("a", 3), ("b", 1), ("c", 1) };

        Assert.Equal(("b", 1), Utils.MinBy(items, item => item.Item2));
        // The reversed comparer turns the search into a maximum, so key 3 wins. With the normal
        // order b and c tie on 1, and b is kept because it comes first.
        Assert.Equal(("a", 3), Utils.MinBy(items, item => item.Item2, Comparer<int>.Create((x, y) => y.CompareTo(x))));
        Assert.Null(Utils.MinBy(Array.Empty<string>(), s => s.Length));
        Assert.Null(Utils.MinBy<string, int>(null, s => s.Length));
        // Passing a third argument, even a null comparer, selects the overload that throws on an
        // empty sequence, while the two-argument form returns null for empty or null input.
        // Callers that drop or add the comparer change this behaviour too.
        var error = Assert.Throws<InvalidOperationException>(() => Utils.MinBy(Array.Empty<string>(), s => s.Length, null));
        Assert.Equal("Sequence contains no elements", error.Message);
        Assert.Equal("selector", Assert.Throws<ArgumentNullException>(() => Utils.MinBy<(string, int), int>(items, null!, null)).ParamName);
    }

    [Fact]
    public void Shift_and_ReplaceAtSmart_handle_short_lists()
    {
        var empty = new List<string>();
        // Shifting an empty list yields null and leaves the list empty, so null alone does not
        // prove that an element was removed.
        Assert.Null(Utils.Shift(empty));
        Assert.Empty(empty);

        var list = new List<string> { "a", "b" };
        Assert.Equal("a", Utils.Shift(list));
        Assert.Equal(["b"], list);

        var floats = new List<float> { 1.5f };
        // Index 3 lies past the end of a one-element list, so slots 1 and 2 are filled with 0
        // before 7 is stored. The next call hits an existing slot and replaces 1.5 without
        // changing the length.
        Utils.ReplaceAtSmart(floats, 3, 7f);
        Utils.ReplaceAtSmart(floats, 0, 2f);
        Assert.Equal([2f, 0f, 0f, 7f], floats);
        // A null list is accepted and nothing happens; the test passes if no exception is thrown.
        Utils.ReplaceAtSmart(null, 1, 1f);
    }

    [Fact]
    public void Small_list_helpers_follow_their_rules()
    {
        var list = new List<(int, int)> { (1, 2) };
        Utils.AddOnce(list, (1, 2));
        // Pairs are compared by value and by position, so the second (1, 2) is dropped while (2,
        // 1) is added as a new entry.
        Utils.AddOnce(list, (2, 1));
        Assert.Equal([(1, 2), (2, 1)], list);

        Assert.Equal(1, Utils.IndexOf(list, pair => pair.Item1 == 2));
        Assert.Equal(-1, Utils.IndexOf(list, pair => pair.Item1 == 9));
        Assert.Equal([2, 3], Utils.GetRange([1, 2, 3, 4], 1, 2));
        // Start 1 plus count 2 would need three elements, and the range is refused, not shortened.
        Assert.Throws<ArgumentException>(() => Utils.GetRange([1, 2], 1, 2));
        Assert.Equal("1-2", Utils.Join([1, 2], "-"));
        Assert.Equal("x1,x2", Utils.Join([1, 2], ",", i => "x" + i));
        // A null element makes this form of Join throw, unlike string.Join, which writes nulls as
        // empty text.
        Assert.Throws<NullReferenceException>(() => Utils.Join(new string?[] { "a", null }, ","));
        Assert.Throws<ArgumentNullException>(() => Utils.Empty<int>(null!));
        Assert.True(Utils.IsNullOrEmpty<int>(null));
        Assert.False(Utils.IsNullOrEmpty([0]));
        Assert.Equal("v", Utils.GetValue(new Dictionary<int, string> { [1] = "v" }, 1, "d"));
        Assert.Equal("d", Utils.GetValue(new Dictionary<int, string>(), 1, "d"));
        // No pair matches, so the result is the default of the value type, 0, and not the 4 stored
        // under a.
        Assert.Equal(0, Utils.FirstOrDefaultValue(new Dictionary<string, int> { ["a"] = 4 }, pair => pair.Key == "b"));
    }

    [Fact]
    public void ForEach_with_index_rereads_the_count_and_the_plain_form_refuses_changes()
    {
        var list = new List<int> { 1, 2 };
        var seen = new List<int>();
        Utils.ForEach(list, (item, index) =>
        {
            seen.Add(index);
            // Adding only on the first pass keeps the loop finite. The item added at index 0 is
            // still visited, as index 2, because the count is read again on each pass.
            if (index == 0)
            {
                list.Add(3);
            }
        });

        Assert.Equal([0, 1, 2], seen);
        // The form without an index does not tolerate a list that changes under it: adding during
        // the walk raises InvalidOperationException.
        Assert.Throws<InvalidOperationException>(() => Utils.ForEach(list, item => list.Add(item)));
    }

    [Fact]
    public void Clone_of_a_dictionary_uses_default_key_equality()
    {
        // The source ignores case but its copy does not, because the comparer is not carried over.
        // Code that clones such a map must look up keys in their stored case.
        var source = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase) { ["A"] = 1 };

        var copy = Utils.Clone(source);

        Assert.True(source.ContainsKey("a"));
        Assert.False(copy.ContainsKey("a"));
        Assert.Equal(1, copy["A"]);
    }
}
