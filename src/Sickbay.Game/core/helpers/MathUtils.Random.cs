/*
 * Picks random list elements, evenly or by weight, from the shared random source. The weighted
 * pickers go through an index: RunningSums checks the input and adds up the weights, a number is
 * drawn up to the last sum, and the first sum that reaches past it gives the index. An empty or
 * null list yields default in the even pick but throws in the weighted ones.
 */
using Sickbay.Engine.Random;

namespace Sickbay.Game.Core.Helpers;

public static partial class MathUtils
{
    public static T? RandomFromCollection<T>(IList<T>? list) =>
        list == null || list.Count == 0 ? default : list[RandomSource.Shared.Below(list.Count)];

    public static T GetRandomWeightedElement<T>(IList<T> list, IList<int>? weights = null) =>
        list[GetRandomWeightedElementIndex(list, weights)];

    public static T GetRandomWeightedElement<T>(IList<T> list, IList<float> weights) =>
        list[GetRandomWeightedElementIndex(list, weights)];

    /// <summary>
    /// A random index weighted by <paramref name="weights"/>; elements without a weight count as 1 and a zero
    /// weight is never chosen. Extra weights stay in the draw, so the answer can lie beyond the list.
    /// </summary>
    public static int GetRandomWeightedElementIndex<T>(IList<T> list, IList<int>? weights = null)
    {
        var sums = RunningSums(list, weights, 1);
        var r = RandomSource.Shared.Below(sums[^1]);
        // Weights 2, 0, 3 give sums 2, 2, 5: r of 0 or 1 picks index 0, 2 to 4 picks index 2, and
        // index 1 is never the first match.
        for (var i = 0; i < sums.Count; i++)
        {
            if (sums[i] > r)
            {
                return i;
            }
        }

        throw new InvalidOperationException("Something went wrong with calc");
    }

    /// <inheritdoc cref="GetRandomWeightedElementIndex{T}(IList{T}, IList{int}?)"/>
    public static int GetRandomWeightedElementIndex<T>(IList<T> list, IList<float> weights)
    {
        var sums = RunningSums(list, weights, 1f);
        var r = RandomSource.Shared.Range(0f, sums[^1]);
        for (var i = 0; i < sums.Count; i++)
        {
            var before = i == 0 ? 0f : sums[i - 1];
            // r can be 0 or the full total, so a sum equal to r must count; the second test then
            // skips zero weights, as with weights 0, 1 and r = 0.
            if (sums[i] >= r && sums[i] > before)
            {
                return i;
            }
        }

        throw new InvalidOperationException("Something went wrong with calc");
    }

    private static List<TWeight> RunningSums<T, TWeight>(IList<T>? list, IList<TWeight>? weights, TWeight one)
        where TWeight : System.Numerics.INumber<TWeight>
    {
        if (list == null || list.Count == 0)
        {
            throw new ArgumentException("trying to get random element out of empty or null array");
        }

        // A copy, since the summing below overwrites entries and must not change the caller's
        // weights.
        var sums = new List<TWeight>(weights ?? []);
        if (weights != null)
        {
            if (weights.Any(weight => weight < TWeight.Zero))
            {
                throw new ArgumentException("Negative chances are not allowed");
            }

            // Zeros are refused only when they cover the list; in a shorter set the missing
            // weights count as 1, which keeps the total above 0.
            if (weights.Count >= list.Count && weights.All(weight => weight == TWeight.Zero))
            {
                throw new ArgumentException("Trying to get a random element with 0 chances");
            }
        }

        while (sums.Count < list.Count)
        {
            sums.Add(one);
        }

        for (var i = 1; i < sums.Count; i++)
        {
            sums[i] += sums[i - 1];
        }

        return sums;
    }
}
