using Sickbay.Engine;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Records.Devices;

namespace Sickbay.Game.Simulation.Features.LevelUpgrades;

/// <summary>When the panels may offer a location upgrade.</summary>
public static class LevelUpgradeRules
{
    /// <summary>
    /// Affordable, and some income device is bought: before that, spending the start money on an upgrade could leave
    /// the player below every unlock with nothing earning.
    /// </summary>
    public static bool CanBuy(LevelUpgradeData upgrade, double money) => upgrade.Money <= money && HasIncomeDevice();

    public static bool HasIncomeDevice()
    {
        var level = LevelSystem.Data.CurrentLevel;
        var chair = level.IsAlive() ? level.Preset.Chair : null;
        return DeviceSystem.Data.Devices.Exists(d => d.IsAlive() && d.Preset != chair && d.Level > 0);
    }
}
