namespace Sickbay.Game.Simulation.Features.Devices;

/// <summary>
/// The device economy's formulas. Growth factors are powers taken in 32-bit floats, as the
/// balance tables were made with them; money stays 64-bit.
/// </summary>
public static class DeviceEconomy
{
    /// <summary>The number of leading thresholds at or below <paramref name="level"/>.</summary>
    public static int StarCount(IReadOnlyList<int> thresholds, int level)
    {
        for (int i = 0; i < thresholds.Count; i++)
        {
            if (thresholds[i] > level)
            {
                return i;
            }
        }
        return thresholds.Count;
    }

    /// <summary>Progress from the last star threshold to the next, 0 to 1.</summary>
    /// <remarks>Past the last threshold (or with none) there is no next star: the bar is full.</remarks>
    public static float Progress(IReadOnlyList<int> thresholds, int level)
    {
        int stars = StarCount(thresholds, level);
        if (stars >= thresholds.Count)
        {
            return 1f;
        }
        float next = thresholds[stars];
        float previous = stars == 0 ? 0f : thresholds[stars - 1];
        return (level - previous) / (next - previous);
    }

    /// <summary><paramref name="multiplier"/> narrowed to 32 bits, raised to <paramref name="power"/> in 32 bits.</summary>
    public static double GrowthFactor(double multiplier, int power) => MathF.Pow((float)multiplier, power);

    /// <summary>Income per treatment before upgrades, location factor and boosts; a locked device counts as level 1.</summary>
    public static double BaseIncome(double baseIncomeMoney1, double incomeMultiplier, IReadOnlyList<int> thresholds, int level)
    {
        int l = level == 0 ? 1 : level;
        float stage = MathF.Pow(2f, StarCount(thresholds, l));
        return baseIncomeMoney1 * GrowthFactor(incomeMultiplier, l) * stage;
    }

    /// <summary>The price of the level after <paramref name="level"/>.</summary>
    public static double UpgradePrice(double baseUpgradeMoney1, double upgradeMultiplier, int level) =>
        baseUpgradeMoney1 * GrowthFactor(upgradeMultiplier, level);
}
