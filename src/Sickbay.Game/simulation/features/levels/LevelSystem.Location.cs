using Sickbay.Game.Simulation.Features.LevelUpgrades;

namespace Sickbay.Game.Simulation.Features.Levels;

public sealed partial class LevelSystemSettings
{
    /// <summary>The look of each location-upgrade kind.</summary>
    public List<LevelUpgradePreset> TypeUpgrades = new();
}

public sealed partial class LevelSystemData
{
    /// <summary>The location being played; between a clear and the next load it is the destroyed one.</summary>
    public LevelObject? CurrentLevel;
}
