using Sickbay.Game.Simulation.Features.LevelUpgrades;

namespace Sickbay.Game.Simulation.Features.Levels;

public sealed partial class LevelSystemEvents
{
    /// <summary>Buy this location upgrade (raised by the location-upgrade panel).</summary>
    public Action<LevelUpgradeData>? LevelUpgrade;

    /// <summary>This upgrade is in effect: staff, chairs and devices follow.</summary>
    public Action<LevelUpgradeData>? LevelUpgradeComplete;
}
