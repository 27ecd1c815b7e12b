/*
 * Pins the arithmetic of device income, upgrade prices, star progress and offline earnings with
 * plain numbers. The functions get all their inputs as arguments, so no scene or game loop is
 * needed.
 */
using Sickbay.Game.Simulation.Features.Devices;
using Sickbay.Game.Simulation.Features.Player;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Features;

public sealed class DeviceEconomyTests
{
    private static readonly int[] Thresholds = [10, 25, 50];

    /// <summary>
    /// A threshold counts as soon as the level equals it: 9 gives no star, 10 gives one.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(24, 1)]
    [InlineData(25, 2)]
    [InlineData(50, 3)]
    [InlineData(80, 3)]
    public void StarsCountTheThresholdsReached(int level, int stars) => Assert.Equal(stars, DeviceEconomy.StarCount(Thresholds, level));

    /// <summary>
    /// Progress is the share of the gap already covered. Level 17 lies between 10 and 25, so it
    /// gives (17 - 10) / (25 - 10) = 7/15, and reaching a star at 10 starts again from 0.
    /// </summary>
    [Theory]
    [InlineData(17, 7f / 15f)]
    [InlineData(0, 0f)]
    [InlineData(5, 0.5f)]
    [InlineData(10, 0f)]
    // Past the last star, and with no stars at all, there is no next star: the bar is full.
    [InlineData(50, 1f)]
    [InlineData(60, 1f)]
    public void ProgressRunsFromTheLastStarToTheNext(int level, float progress) =>
        Assert.Equal(progress, DeviceEconomy.Progress(Thresholds, level), 6);

    [Fact]
    public void ProgressWithoutThresholdsIsFull() => Assert.Equal(1f, DeviceEconomy.Progress([], 3));

    [Fact]
    public void WorkedExampleAtLevelTwelve()
    {
        // The digits are those of growth rates rounded to single precision; 1.1 in double
        // precision would give 3.1384284. The income is 10 times this factor, doubled for the one
        // star reached at level 10.
        Assert.Equal(3.1384292, DeviceEconomy.GrowthFactor(1.1, 12), 6);
        Assert.Equal(62.768583, DeviceEconomy.BaseIncome(10, 1.1, Thresholds, 12), 5);
        Assert.Equal(267.51244, DeviceEconomy.UpgradePrice(50, 1.15, 12), 4);
    }

    [Fact]
    public void LockedDeviceEarnsAsLevelOne()
    {
        Assert.Equal(DeviceEconomy.BaseIncome(10, 1.1, Thresholds, 1), DeviceEconomy.BaseIncome(10, 1.1, Thresholds, 0));
        // The price is not lifted to level one: at level 0 the growth factor is 1 and the base
        // price of 50 remains.
        Assert.Equal(50, DeviceEconomy.UpgradePrice(50, 1.15, 0));
    }

    /// <summary>
    /// Seconds are cut down to whole minutes: 359 gives 5 and 7199 gives 119. With the hourglass at
    /// level 1, 3.7 is cut to 3 hours, so the cap is 180 minutes instead of 120.
    /// </summary>
    [Theory]
    [InlineData(300, 7200, 0, 0f, 5, 120)]
    [InlineData(359, 7199, 0, 0f, 5, 119)]
    // An unlocked hourglass gives the cap in whole hours.
    [InlineData(300, 7200, 1, 3.7f, 5, 180)]
    public void OfflineBoundsInWholeMinutes(long min, long max, int hourglassLevel, float hourglass, long minMinutes, long maxMinutes)
    {
        Assert.Equal(minMinutes, OfflineIncome.MinMinutes(min));
        Assert.Equal(maxMinutes, OfflineIncome.MaxMinutes(max, hourglassLevel, hourglass));
    }

    /// <summary>
    /// The fraction is the position between the bounds, (62.5 - 5) / (120 - 5) = 0.5, and 2
    /// minutes, below the minimum, is held at 0.
    /// </summary>
    [Theory]
    [InlineData(62.5, 5, 120, 0.5f)]
    [InlineData(120, 5, 120, 1f)]
    // No span between the bounds: a full bar, never a division by zero or a negative fraction.
    [InlineData(10, 5, 5, 1f)]
    [InlineData(3, 5, 2, 1f)]
    [InlineData(2, 5, 120, 0f)]
    public void OfflineFraction(double minutes, long min, long max, float fraction) =>
        Assert.Equal(fraction, OfflineIncome.Fraction(minutes, min, max), 6);
}
