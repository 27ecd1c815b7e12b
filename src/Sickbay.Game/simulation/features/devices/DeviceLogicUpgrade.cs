/*
 * Carries a bought device from one level to the next. DeviceUpgrade charges the player, raises the
 * level and calls DeviceSet, which raises DeviceCheckBonus; the bonuses found there come back
 * through the DeviceBonus event as gems or a new port. The hold loop in the other part of the
 * class calls the same DeviceUpgrade and shares _autoUpgrade with it. LevelUpgradeComplete handles
 * location upgrades separately, by opening chairs or refreshing the devices.
 */
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Features.Analytics;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.LevelUpgrades;
using Sickbay.Game.Simulation.Features.StoreGame;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Player;

namespace Sickbay.Game.Simulation.Features.Devices;

/// <summary>
/// Raises devices a level at a time or while the button is held, hands out level bonuses, keeps the
/// bought devices' affordability flags and applies the device side of location upgrades.
/// </summary>
public sealed partial class DeviceLogicUpgrade : Component
{
    protected override void Awake()
    {
        var events = DeviceSystem.Events;
        events.DeviceSet += DeviceSet;
        events.DeviceUpgrade += DeviceUpgrade;
        events.DeviceBonus += DeviceBonus;
        PlayerSystem.Events.MoneyChanged += UpdateFlags;
        LevelSystem.Events.LevelUpgradeComplete += LevelUpgradeComplete;
        events.AutoUpgradeStart += AutoUpgradeStart;
        events.AutoUpgradeStop += AutoUpgradeStop;
    }

    /// <summary>One level up; the price is not checked here (the panel and the hold loop check it).</summary>
    public void DeviceUpgrade(DeviceObject device)
    {
        // Charged before the level rises and DeviceSet refreshes the device, so the player pays
        // the price held at the old level.
        PlayerSystem.Events.Money1Change?.Invoke(-device.UpgradeMoney);
        device.Level++;
        DeviceSet(device);
        var level = LevelSystem.Data.CurrentLevel;
        // The IsMaxLevel test makes MaxLevelComplete fire once per device: with a cap of 50, the
        // step from 49 to 50 raises it and later calls do not.
        if (!device.IsMaxLevel && level is not null && device.Level >= level.MaxLevelDevices)
        {
            device.IsMaxLevel = true;
            DeviceSystem.Events.MaxLevelComplete?.Invoke(device);
        }
        // During a hold a step can come every 0.1 s, so saving is left to AutoUpgradeStop.
        if (!_autoUpgrade)
        {
            StoreGameSystem.Events.StoreDataSave?.Invoke();
        }
        AnalyticsSystem.Events.SendProdUpgrade?.Invoke(device.ProdEntityIndex, device.Level);
    }

    /// <summary>The refresh after an unlock or an upgrade: bonuses, values, flags, then what is shown.</summary>
    public void DeviceSet(DeviceObject device)
    {
        var events = DeviceSystem.Events;
        events.DeviceCheckBonus?.Invoke(device);
        events.DeviceInit?.Invoke(device);
        // Runs after DeviceInit so that affordability is judged on the values its handlers have
        // set.
        UpdateFlags();
        // UpdateFlags announces only changed flags, so this call is needed to show a new level
        // whose flag stayed the same.
        events.DeviceUpdateComplete?.Invoke(device);
        device.Ref.StartPlace?.SetActive(device.Level <= 0);
        device.Ref.Device?.SetActive(device.Level > 0);
    }

    public void DeviceBonus(DeviceObject device, UpgradeType kind, double value)
    {
        // Kinds without a case do nothing here. The value matters only for gems; ADD_QUEUE adds
        // one port whatever it is.
        switch (kind)
        {
            case UpgradeType.MONEY2_ADD:
                PlayerSystem.Events.Money2Change?.Invoke(value);
                break;
            case UpgradeType.ADD_QUEUE:
                AddBoxedPort(device);
                LevelSystem.Events.LevelNavMeshUpdate?.Invoke();
                break;
        }
    }

    /// <summary>Shows the first hidden port as a closed box; it opens when the player taps it.</summary>
    public static void AddBoxedPort(DeviceObject device)
    {
        // Hidden is judged by the game object, not by IsActive, which stays untouched here: a
        // boxed port is visible but still closed. With all ports visible the call does nothing.
        var port = device.Ref.Ports.FirstOrDefault(p => !p.GameObject.ActiveSelf);
        if (port is null)
        {
            return;
        }
        port.GameObject.SetActive(true);
        port.Image?.SetActive(false);
        port.Animation?.GameObject.SetActive(false);
        if (port.Box is { } box)
        {
            box.GameObject.SetActive(true);
            box.AnimationName = "idle";
        }
    }

    public void UpdateFlags()
    {
        if (PlayerSystem.Data.CurrentPlayer is not { } player)
        {
            return;
        }
        // Works on a copy, so a handler of DeviceUpdateComplete may change the device list without
        // breaking the loop.
        foreach (var device in DeviceSystem.Data.Devices.Where(d => d.Level > 0).ToList())
        {
            bool enabled = player.Money1.Amount >= device.UpgradeMoney;
            if (enabled != device.IsUpgradeEnabled)
            {
                device.IsUpgradeEnabled = enabled;
                DeviceSystem.Events.DeviceUpdateComplete?.Invoke(device);
            }
        }
    }

    public void LevelUpgradeComplete(LevelUpgradeData upgrade)
    {
        if (upgrade.Type == UpgradeType.PATIENTS_COUNT)
        {
            // One chair per whole step below Value: a Value of 2 opens chairs for added = 0 and 1.
            for (int added = 0; added < upgrade.Value; added++)
            {
                AddChair();
            }
            LevelSystem.Events.LevelNavMeshUpdate?.Invoke();
        }
        else if (upgrade.DeviceIndex >= 0)
        {
            // Every device is initialised again, not just the one the upgrade names; an upgrade
            // with a negative DeviceIndex skips this.
            foreach (var device in DeviceSystem.Data.Devices.ToList())
            {
                DeviceSystem.Events.DeviceInit?.Invoke(device);
            }
            DeviceSystem.Events.DevicesInfoRedraw?.Invoke();
        }
    }

    private static void AddChair()
    {
        var chair = LevelSystem.Data.CurrentLevel?.Preset.Chair;
        // Loading leaves only the first chair visible; this opens the next hidden one in list
        // order and does nothing once all are shown.
        var hidden = DeviceSystem.Data.Devices.FirstOrDefault(d => d.Preset == chair && !d.GameObject.ActiveSelf);
        if (hidden is null)
        {
            return;
        }
        hidden.GameObject.SetActive(true);
        if (hidden.Ref.Ports.Count > 0)
        {
            hidden.Ref.Ports[0].IsActive = true;
        }
    }
}
