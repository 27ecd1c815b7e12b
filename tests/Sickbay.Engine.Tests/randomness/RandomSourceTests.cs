/*
 * Checks the seeded generator in Sickbay.Engine.Randomness for repeatable draws and for results
 * that stay within their bounds.
 */
using Sickbay.Engine.Randomness;
using Xunit;

namespace Sickbay.Engine.Tests.Randomness;

public sealed class RandomSourceTests
{
    [Fact]
    public void TheSameSeedGivesTheSameDraws()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)), Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
        a.Reseed(7);
        b.Reseed(7);
        Assert.Equal(a.Value, b.Value);
    }

    [Fact]
    public void DrawsStayInTheirRanges()
    {
        var source = new RandomSource(1);
        for (var i = 0; i < 10_000; i++)
        {
            Assert.InRange(source.Value, 0f, 1f);
            // The upper end of an integer range is exclusive in this class: 3 itself must not come
            // up.
            Assert.InRange(source.Range(-3, 3), -3, 2);
            Assert.InRange(source.Range(2f, 5f), 2f, 5f);
            Assert.True(source.InsideUnitSphere().LengthSquared() <= 1f);
            // The small excess over 1 leaves room for float rounding.
            Assert.True(source.InsideUnitCircle().LengthSquared() <= 1.0001f);
        }

        // With an exclusive end this range is empty, and the result is its lower bound.
        Assert.Equal(4, source.Range(4, 4));
    }
}
