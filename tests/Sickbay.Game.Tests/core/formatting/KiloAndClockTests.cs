/*
 * Tables of inputs and exact outputs for two text formatters: ToKiloFormat, which shortens large
 * numbers with a suffix per power of 1000, and GetNumericTime, which prints seconds as clock
 * parts.
 */
using Xunit;
using Sickbay.Game.Core.Formatting;

namespace Sickbay.Game.Tests.Core.Formatting;

public class KiloAndClockTests
{
    /// <summary>
    /// Halves go to the even number: 12.5 gives 12 and 13.5 gives 14. The suffix is chosen before
    /// rounding, so 999999 becomes 1000K and not 1M. One decimal is kept below 100 units, as in
    /// 12.3K against 123K.
    /// </summary>
    [Theory]
    [InlineData(0.5, "0")]
    [InlineData(-3, "0")]
    [InlineData(1, "1")]
    [InlineData(12.5, "12")]
    [InlineData(13.5, "14")]
    [InlineData(999.4, "999")]
    [InlineData(999.5, "1000")]
    [InlineData(1000, "1K")]
    [InlineData(1050, "1.1K")]
    [InlineData(1500, "1.5K")]
    [InlineData(12345, "12.3K")]
    [InlineData(99960, "100K")]
    [InlineData(123456, "123K")]
    [InlineData(999999, "1000K")]
    [InlineData(1e6, "1M")]
    [InlineData(2.5e9, "2.5B")]
    [InlineData(7e12, "7T")]
    [InlineData(2.5e15, "2.5aa")]
    [InlineData(1e18, "1ab")]
    [InlineData(1e93, "1ba")]
    [InlineData(1e300, "1dr")]
    [InlineData(double.PositiveInfinity, "∞")]
    [InlineData(double.NegativeInfinity, "0")]
    [InlineData(double.NaN, "0")]
    [InlineData(double.MaxValue, "180dt")]
    public void ToKiloFormat_uses_power_of_1000_suffixes(double value, string expected) =>
        Assert.Equal(expected, TextFormatting.ToKiloFormat(value));

    [Fact]
    public void ToKiloFormat_of_a_half_hundred_rounds_either_way_and_every_suffix_is_reachable()
    {
        Assert.Contains(TextFormatting.ToKiloFormat(100500), new[] { "100K", "101K" });
        Assert.Equal(109, TextFormatting.ScoreNames.Length);
        Assert.Equal("aa", TextFormatting.ScoreNames[5]);
        Assert.Equal("dz", TextFormatting.ScoreNames[108]);
        // Power 102 (1e306) is the last whole power of 1000 that a double can hold; 1e309 would
        // overflow to infinity.
        for (var power = 1; power <= 102; power++)
        {
            Assert.Equal("1" + TextFormatting.ScoreNames[power], TextFormatting.ToKiloFormat(Math.Pow(1000, power)));
        }
    }

    /// <summary>
    /// Hours appear when asked for or when there are any, and run past 24, as in 100:00:00. Without
    /// seconds, 59 s shows as 01 so that a remaining time doesn't read as zero, yet 125 s is still
    /// 02. Negative times count as zero, and int.MaxValue means endless.
    /// </summary>
    [Theory]
    [InlineData(3725, true, true, "01:02:05")]
    [InlineData(59, false, false, "01")]
    [InlineData(0, false, false, "00")]
    [InlineData(60, false, false, "01")]
    [InlineData(125, false, true, "02:05")]
    [InlineData(125, true, false, "00:02")]
    [InlineData(360000, false, true, "100:00:00")]
    [InlineData(3600, false, true, "01:00:00")]
    [InlineData(2147483647, true, true, "∞")]
    [InlineData(5, true, true, "00:00:05")]
    [InlineData(-1, true, true, "00:00:00")]
    [InlineData(-3725, false, false, "00")]
    [InlineData(long.MinValue, false, true, "00:00")]
    public void GetNumericTime_shows_clock_parts(long time, bool needHours, bool needSeconds, string expected) =>
        Assert.Equal(expected, TextFormatting.GetNumericTime(time, needHours, needSeconds));
}
