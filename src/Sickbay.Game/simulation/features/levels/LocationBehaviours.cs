using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Features.Devices;
using Sickbay.Game.Simulation.Features.LevelUpgrades;
using Sickbay.Game.Simulation.Features.Player;
using Sickbay.Game.Simulation.Features.Vault;

namespace Sickbay.Game.Simulation.Features.Levels;

/// <summary>
/// The behaviours that run a location: building and clearing it, its upgrades, the vault cards, the
/// devices and the player's money. Created in this order, which is the order their handlers run in.
/// </summary>
public static class LocationBehaviours
{
    public static void AddTo(GameObject logic)
    {
        logic.AddComponent<LevelLogicLoading>();
        logic.AddComponent<LevelLogicClear>();
        logic.AddComponent<LevelLogicRestart>();
        logic.AddComponent<LevelLogicUpgrade>();
        logic.AddComponent<VaultLogic>();
        logic.AddComponent<DeviceLogic>();
        logic.AddComponent<DeviceLogicLoading>();
        logic.AddComponent<DeviceLogicMapData>();
        logic.AddComponent<DeviceLogicUnlock>();
        logic.AddComponent<DeviceLogicUpgrade>();
        logic.AddComponent<PlayerLogicInit>();
        logic.AddComponent<PlayerLogicMoney>();
        logic.AddComponent<PlayerLogicBoostX2>();
        logic.AddComponent<PlayerLogicOffline>();
        logic.AddComponent<PlayerLogicUpdateAds>();
    }
}
