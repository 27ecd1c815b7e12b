/*
 * Checks the seeded generator in Sickbay.Engine.Random: equal seeds repeat the same draws, and
 * results stay within their bounds. The seeds are fixed, so a failure repeats on the next run.
 */
using Sickbay.Engine.Random;
using Xunit;

namespace Sickbay.Engine.Tests.Random;

public class RandomSourceTests
{
    [Fact]
    public void SameSeedGivesSameSequence()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => a.NextUInt()), Enumerable.Range(0, 20).Select(_ => b.NextUInt()));
        // Reseeding has to forget the 20 draws already made, so that a matches a fresh source with
        // seed 7.
        a.Reseed(7);
        var c = new RandomSource(7);
        Assert.Equal(c.Range(0, 1000), a.Range(0, 1000));
    }

    /// <summary>
    /// Both ends are inclusive here, so (5, 5) can only give 5. The widest case spans 2^32 values,
    /// a count that fits neither int nor uint.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 3)]
    [InlineData(5, 5)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void IntRangeStaysInsideAndReachesBothEnds(int min, int max)
    {
        var random = new RandomSource(1);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++)
        {
            int v = random.Range(min, max);
            Assert.InRange(v, min, max);
            seen.Add(v);
        }
        // The difference is taken as long because int.MaxValue - int.MinValue overflows int. Both
        // ends are only demanded of narrow ranges, where 5000 draws are ample to hit them.
        if ((long)max - min < 10)
        {
            Assert.Contains(min, seen);
            Assert.Contains(max, seen);
        }
    }

    [Fact]
    public void FloatRangeAndBallsStayInside()
    {
        var random = new RandomSource(3);
        for (int i = 0; i < 2000; i++)
        {
            Assert.InRange(random.Range(0.5f, 1.5f), 0.5f, 1.5f);
            Assert.InRange(random.Value, 0f, 1f);
            Assert.True(random.InsideUnitSphere().LengthSquared() <= 1f);
            Assert.True(random.InsideUnitCircle().LengthSquared() <= 1f);
            Assert.InRange(random.Below(3), 0, 2);
        }
        // Below excludes its limit, and a limit of 0, which leaves no valid result, gives 0.
        Assert.Equal(0, random.Below(0));
    }
}
