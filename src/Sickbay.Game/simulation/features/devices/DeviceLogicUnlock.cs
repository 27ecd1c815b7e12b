/*
 * Turns a locked device (level 0) into a bought one and tells the panels when a locked device
 * becomes affordable or stops being so. DeviceUnlock takes the money, raises the level, then lets
 * DeviceLogicUpgrade add the first port and refresh the device through events. MoneyChanged covers
 * only devices at level 0 or below; DeviceLogicUpgrade.UpdateFlags does the same for the bought
 * ones.
 */
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Features.Analytics;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.StoreGame;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Player;

namespace Sickbay.Game.Simulation.Features.Devices;

/// <summary>Unlocks a locked device and keeps the locked devices' affordability flags current.</summary>
public sealed class DeviceLogicUnlock : Component
{
    protected override void Awake()
    {
        DeviceSystem.Events.DeviceUnlock += DeviceUnlock;
        PlayerSystem.Events.MoneyChanged += MoneyChanged;
    }

    /// <summary>The price is not checked here: the panel offers the unlock only when the player can pay.</summary>
    public void DeviceUnlock(DeviceObject device)
    {
        var events = DeviceSystem.Events;
        PlayerSystem.Events.Money1Change?.Invoke(-device.UnlockMoney);
        // The level must rise before DeviceSet, whose refresh checks bonuses and picks the visible
        // model by level.
        device.Level++;
        events.DeviceBonus?.Invoke(device, UpgradeType.ADD_QUEUE, 0d);
        events.DeviceSet?.Invoke(device);
        DeviceSystem.Data.SelectedDevice = null;
        LevelSystem.Events.LevelNavMeshUpdate?.Invoke();
        StoreGameSystem.Events.StoreDataSave?.Invoke();
        AnalyticsSystem.Events.SendProdUnlock?.Invoke(device.ProdEntityIndex);
    }

    public void MoneyChanged()
    {
        if (PlayerSystem.Data.CurrentPlayer is not { } player)
        {
            return;
        }
        foreach (var device in DeviceSystem.Data.Devices.Where(d => d.Level <= 0).ToList())
        {
            bool enabled = player.Money1.Amount >= device.UnlockMoney;
            // Only a changed flag is announced, so frequent money changes do not redraw every
            // locked device.
            if (enabled != device.IsUpgradeEnabled)
            {
                device.IsUpgradeEnabled = enabled;
                DeviceSystem.Events.DeviceUpdateComplete?.Invoke(device);
            }
        }
    }
}
