/*
 * Checks the geometry, range, scaling and weighted-choice helpers in MathUtils. The arithmetic
 * tests compare exact results, while the random ones draw hundreds of times and look at the set of
 * outcomes. The constructor replaces the static RandomSource.Shared with one seeded with 42, so
 * the draws repeat from run to run, and Dispose returns the old source. The collection keeps other
 * classes that share it from drawing from or replacing that source at the same time.
 */
using System.Numerics;
using Xunit;
using Sickbay.Engine.Random;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Tests.Core.Helpers;

[Collection(CoreStaticsCollection.Name)]
public sealed class MathUtilsTests : IDisposable
{
    private static readonly Vector3 Start = new(0, 0, 0);
    private static readonly Vector3 Control = new(4, 8, 0);
    private static readonly Vector3 End = new(8, 0, 4);
    private readonly RandomSource oldSource = RandomSource.Shared;

    public MathUtilsTests() => RandomSource.Shared = new RandomSource(42);

    public void Dispose() => RandomSource.Shared = oldSource;

    [Fact]
    public void Bezier_curves_pass_through_their_ends()
    {
        Assert.Equal(Start, MathUtils.Bezier2(Start, Control, End, 0));
        Assert.Equal(End, MathUtils.Bezier2(Start, Control, End, 1));
        // Halfway, the quadratic weights are 1/4, 1/2 and 1/4, which gives (4, 4, 1) for these
        // points.
        Assert.Equal(0.25f * Start + 0.5f * Control + 0.25f * End, MathUtils.Bezier2(Start, Control, End, 0.5f));
        Assert.Equal(Start, MathUtils.Bezier3(Start, Control, Control, End, 0));
        Assert.Equal(End, MathUtils.Bezier3(Start, Control, Control, End, 1));
        // The cubic weights at one half are 1/8, 3/8, 3/8 and 1/8. With Control used twice that is
        // 3/4 of (4, 8, 0) plus 1/8 of (8, 0, 4), which makes (4, 6, 0.5).
        Assert.Equal(new Vector3(4, 6, 0.5f), MathUtils.Bezier3(Start, Control, Control, End, 0.5f));
    }

    /// <summary>
    /// The result is the signed step to add, not the new position: from 5 to 6 with limit 3 it is
    /// 1. The direction comes from the two positions, so limits 3 and -3 both give -3 on the way
    /// from 0 to -10.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, -10f, -3f, -3f)]
    [InlineData(5f, 6f, 3f, 1f)]
    [InlineData(0f, -10f, 3f, -3f)]
    [InlineData(2f, 2f, 1f, 0f)]
    public void FloatTowards_limits_the_step(float from, float towards, float max, float expected) =>
        Assert.Equal(expected, MathUtils.FloatTowards(from, towards, max));

    [Fact]
    public void Ranges_and_clamps()
    {
        Assert.True(MathUtils.Between(1f, 1f, 2f));
        Assert.False(MathUtils.Between(3f, 1f, 2f));
        // With the bounds reversed Between matches nothing, even for a value that lies between
        // them; BetweenUnordered accepts either order.
        Assert.False(MathUtils.Between(1.5f, 2f, 1f));
        Assert.True(MathUtils.BetweenUnordered(1.5f, 2f, 1f));
        Assert.Equal(5, MathUtils.Clamp(9, 0, 5));
        Assert.Equal(-2L, MathUtils.Clamp(-7L, -2L, 5L));
        Assert.Equal(1.5f, MathUtils.Clamp(1.5f, 0f, 2f));
        Assert.Equal("b", MathUtils.Clamp("c", "a", "b"));
        // The bounds 2 and -4 are sorted first, so 7 is cut to the upper one, 2.
        Assert.Equal(2f, MathUtils.ClampBetween(7f, 2f, -4f));
        Assert.True(MathUtils.CloseTo(1f, 1f));
        // As a float, 1.0000001 is the next value after 1, about 1.19e-7 away, and the default
        // tolerance already treats the two as different.
        Assert.False(MathUtils.CloseTo(1f, 1.0000001f));
        Assert.True(MathUtils.CloseTo(1f, 1.4f, 0.5f));
    }

    [Fact]
    public void Fit_and_fill_scales()
    {
        var target = new Vector2(200, 100);
        var box = new Vector2(100, 100);

        // The axis ratios are 100/200 = 0.5 and 100/100 = 1. Fitting takes the smaller for both
        // axes, filling takes the larger, and without the aspect ratio each axis keeps its own.
        Assert.Equal(new Vector2(0.5f, 0.5f), MathUtils.GetScalesToFit(target, box));
        Assert.Equal(new Vector2(0.5f, 1f), MathUtils.GetScalesToFit(target, box, keepAspectRatio: false));
        Assert.Equal(new Vector2(1f, 1f), MathUtils.GetScalesToFill(target, box));
        // A target of zero width gives scale 0 on both axes, so no infinity from dividing by zero
        // reaches the caller.
        Assert.Equal(new Vector2(0f, 0f), MathUtils.GetScalesToFit(new Vector2(0, 100), box));
        Assert.Equal(new Vector2(0.5f), MathUtils.GetScalesToFillWithMinZone(target, new Vector2(400, 400), box));
        Assert.Equal(new Vector2(2f), MathUtils.GetScalesToFillWithMinZone(target, new Vector2(50, 80), box));
    }

    [Fact]
    public void Weighted_index_skips_zero_weights_and_pads_missing_ones_with_one()
    {
        var three = new[] { "a", "b", "c" };
        // This query is lazy and draws only when the assertion reads it, after the padded set
        // below has used the random source. Adding ToList here would change the sequence of draws.
        var picks = Enumerable.Range(0, 300).Select(_ => MathUtils.GetRandomWeightedElementIndex(three, [0, 0, 5])).Distinct();
        var floatPicks = Enumerable.Range(0, 300).Select(_ => MathUtils.GetRandomWeightedElementIndex(three, [0f, 0f, 5f])).Distinct();
        // Only two weights are given for three elements; the missing third counts as 1, so index 2
        // must turn up as well.
        var padded = Enumerable.Range(0, 600).Select(_ => MathUtils.GetRandomWeightedElementIndex(three, [1, 1])).ToHashSet();

        Assert.Equal([2], picks);
        Assert.Equal([2], floatPicks);
        Assert.Equal([0, 1, 2], padded.Order());
        Assert.Equal("c", MathUtils.GetRandomWeightedElement(three, new List<int> { 0, 0, 1 }));
    }

    /// <summary>
    /// The messages are compared whole. Giving the exception a parameter name would make .NET
    /// append it to the message and break these rows.
    /// </summary>
    [Theory]
    [InlineData(new int[0], null, "trying to get random element out of empty or null array")]
    [InlineData(new[] { 1, 2 }, new[] { 1, -1 }, "Negative chances are not allowed")]
    [InlineData(new[] { 1, 2 }, new[] { 0, 0 }, "Trying to get a random element with 0 chances")]
    public void Weighted_index_refuses_bad_input(int[] list, int[]? weights, string message) =>
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => MathUtils.GetRandomWeightedElementIndex(list, weights)).Message);

    [Fact]
    public void Random_picks_stay_within_their_bounds()
    {
        var ints = Enumerable.Range(0, 400).Select(_ => MathUtils.RandomBetween(5, 2)).ToHashSet();
        var floats = Enumerable.Range(0, 400).Select(_ => MathUtils.RandomBetween(1f, -1f)).ToList();

        // The reversed bounds 5 and 2 are put in order, and the upper one is excluded for
        // integers: 5 is not drawn.
        Assert.Equal([2, 3, 4], ints.Order());
        Assert.All(floats, value => Assert.InRange(value, -1f, 1f));
        Assert.Null(MathUtils.RandomFromCollection<string>(null));
        Assert.Null(MathUtils.RandomFromCollection(new List<string>()));
        Assert.Equal("only", MathUtils.RandomFromCollection(["only"]));
    }
}
