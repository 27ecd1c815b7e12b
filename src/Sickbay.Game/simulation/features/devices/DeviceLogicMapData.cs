/*
 * Caches the economy figures of a loaded location and answers the device queries raised as events:
 * income, production time, upgrade price, progress and stars. LevelLoaded fills the shared fields
 * and then raises the set-up events in a fixed order, so the fields are ready before a handler
 * asks for a value. The query methods combine those fields with the device's own level, the bought
 * upgrades and the player's boosts. Until a location is loaded there is no production record, so
 * income and production time come out as 0. DeviceCheckBonus runs after a level gain and reports
 * what was earned through DeviceBonus, which DeviceLogicUpgrade turns into gems or a port.
 */
using Sickbay.Engine.Objects;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Items;
using Sickbay.Game.Simulation.Records.Player;
using Sickbay.Game.Simulation.Records.Staff;
using Sickbay.Game.Simulation.Records.Vault;
using GameRoot = Sickbay.Game.Game;
using UpgradeType = Sickbay.Game.Simulation.Records.Devices.UpgradeType;

namespace Sickbay.Game.Simulation.Features.Devices;

/// <summary>The location-loaded chain of the devices, the economy formulas and the level-bonus check.</summary>
public sealed class DeviceLogicMapData : Component
{
    private MapData? _mapData;
    private DeviceLevels _levels = new(null);
    private double _incomeMult;
    private double _upMult;
    private LevelObject? _level;
    private PlayerObject? _player;
    private bool _offlineIncomeAsked;

    protected override void Awake()
    {
        var events = DeviceSystem.Events;
        LevelSystem.Events.LevelLoaded += LevelLoaded;
        events.GetDeviceIncome += GetDeviceIncome;
        events.GetDeviceIncomeAtLevel += GetDeviceIncomeAtLevel;
        events.GetDeviceProdTime += GetDeviceProdTime;
        events.GetDeviceUpgradeMoney += GetDeviceUpgradeMoney;
        events.GetDeviceProgress += GetDeviceProgress;
        events.GetDeviceStars += GetDeviceStars;
        events.DeviceCheckBonus += DeviceCheckBonus;
    }

    public void LevelLoaded()
    {
        _level = LevelSystem.Data.CurrentLevel!;
        _mapData = GameRoot.Static?.MapDatas.Get(_level.LevelNumber, true);
        _levels = new DeviceLevels(GameRoot.Settings);
        // Without a map record both multipliers are neutral and the level cap and next-location
        // cost are 0.
        _incomeMult = _mapData?.IncomeMult ?? 1d;
        _upMult = _mapData?.UpMult ?? 1d;
        int maxLevel = _mapData?.MaxLevel ?? 0;
        _levels.CheckFor(maxLevel, _level.LevelNumber);
        _player = PlayerSystem.Data.CurrentPlayer;
        _level.MaxLevelDevices = maxLevel;
        _level.NextLocationCost = _mapData?.NextLocationCost ?? 0d;

        // Devices get their saved levels and unlock prices in SetDevicesAfterLoading, so
        // MoneyChanged has to come later: its handlers sort devices by level and compare those
        // prices with the player's money.
        VaultSystem.Events.SetVaultAfterLoading?.Invoke();
        DeviceSystem.Events.SetDevicesAfterLoading?.Invoke();
        StaffSystem.Events.SetStaffAfterLoading?.Invoke();
        LevelSystem.Events.SetUpgradesAfterLoading?.Invoke();
        LevelSystem.Events.LevelNavMeshUpdate?.Invoke();
        PlayerSystem.Events.MoneyChanged?.Invoke();
        if (!_offlineIncomeAsked)
        {
            // Only the first location of a run asks: later ones follow play, not an absence.
            _offlineIncomeAsked = true;
            PlayerSystem.Events.CheckOfflineIncome?.Invoke();
        }
    }

    public double GetDeviceIncome(DeviceObject device)
    {
        // The parts are also stored on the device and in CurrentBoost. BaseIncome 100, one x2
        // upgrade, ProdIncome 1 and a boost of 2 return 400, while IncomeMult holds only the 2
        // from upgrades.
        var boost = Boost();
        DeviceSystem.Data.CurrentBoost = boost;
        device.BaseIncome = BaseIncomeAt(device, device.Level);
        device.IncomeMult = UpgradeFactor(device, UpgradeType.PRODUCTION_INCOME, multiply: true);
        return device.BaseIncome * device.IncomeMult * (_level?.ProdIncome ?? 1f) * boost;
    }

    /// <summary>
    /// Same product as GetDeviceIncome for a level the device need not have; nothing is written to
    /// the device, so it can be asked for a preview.
    /// </summary>
    public double GetDeviceIncomeAtLevel(DeviceObject device, int level) =>
        BaseIncomeAt(device, level) * UpgradeFactor(device, UpgradeType.PRODUCTION_INCOME, multiply: true) * (_level?.ProdIncome ?? 1f) * Boost();

    private double BaseIncomeAt(DeviceObject device, int level) =>
        DeviceEconomy.BaseIncome(Production(device)?.BaseIncomeMoney1 ?? 0d, _incomeMult, _levels.Stars, level);

    private float Boost()
    {
        // The timed boost and the held items multiply each other: a running BoostMult of 2 with
        // one double and one five-fold item gives 2 * 2 * 5 = 20. With no player the boost is 1.
        float boost = 1f;
        if (_player is { } player)
        {
            if (player.BoostTimer > 0f)
            {
                boost *= player.BoostMult;
            }
            boost *= ProfitItemsFactor(player.Items);
        }
        return boost;
    }

    public double GetDeviceProdTime(DeviceObject device)
    {
        // Speed upgrades divide the time: a 6 s production with upgrades of 2 and 1.5 gets a
        // factor of 1 / 2 / 1.5, about 0.33, and takes about 2 s.
        device.ProdMult = UpgradeFactor(device, UpgradeType.PRODUCTION_SPEED, multiply: false);
        return (Production(device)?.ProductionTime ?? 0d) * device.ProdMult * (_level?.ProdSpeed ?? 1f);
    }

    /// <summary>
    /// Prices the step up from the current level, so the result is out of date once Level changes.
    /// </summary>
    public double GetDeviceUpgradeMoney(DeviceObject device) =>
        DeviceEconomy.UpgradePrice(Production(device)?.BaseUpgradeMoney1 ?? 0d, _upMult, device.Level);

    public float GetDeviceProgress(DeviceObject device) => DeviceEconomy.Progress(_levels.Stars, device.Level);

    public int GetDeviceStars(DeviceObject device) => DeviceEconomy.StarCount(_levels.Stars, device.Level);

    /// <summary>The bonuses of the device's new level: a star, a port, gems; each may fire for the same level.</summary>
    public void DeviceCheckBonus(DeviceObject device)
    {
        var events = DeviceSystem.Events;
        // The tests are for equality with the current level, so a level jumped over earns nothing,
        // and a second call at the same level can hand out its bonuses again. Call this once per
        // level gained.
        if (_levels.Stars.Contains(device.Level))
        {
            events.DeviceBonus?.Invoke(device, UpgradeType.X2_PROFIT, 0d);
        }
        var ports = device.Ref.Ports;
        // Ports are revealed from the front of the list, so a visible last port means there is
        // none left to add.
        if (_levels.Queue.Contains(device.Level) && ports.Count > 0 && !ports[^1].GameObject.ActiveSelf)
        {
            events.DeviceBonus?.Invoke(device, UpgradeType.ADD_QUEUE, 0d);
        }
        foreach (var (level, count) in _levels.Money2)
        {
            if (level == device.Level)
            {
                events.DeviceBonus?.Invoke(device, UpgradeType.MONEY2_ADD, count);
                // Only the first entry for a level pays out; a later duplicate is ignored.
                break;
            }
        }
    }

    /// <summary>x2 for each permanent or timed double-income item held, x5 for each five-fold one; amounts do not count.</summary>
    public static float ProfitItemsFactor(IEnumerable<ItemData> items)
    {
        var settings = ItemSystem.Settings;
        float factor = 1f;
        foreach (var item in items)
        {
            // An item without a preset would compare equal to a setting that is null and wrongly
            // multiply the income.
            if (item.Preset is null)
            {
                continue;
            }
            if (item.Preset == settings.X2ProfitAll || item.Preset == settings.X2ProfitTime)
            {
                factor *= 2f;
            }
            else if (item.Preset == settings.X5ProfitTime)
            {
                factor *= 5f;
            }
        }
        return factor;
    }

    private MapProductionData? Production(DeviceObject device)
    {
        // A negative or too large index, or a missing map record, yields null, which the callers
        // turn into a base value of 0.
        var productions = _mapData?.Productions;
        return productions is not null && device.ProdEntityIndex >= 0 && device.ProdEntityIndex < productions.Count
            ? productions[device.ProdEntityIndex]
            : null;
    }

    // Bought upgrades of this kind for this device, in the order bought: income multiplies, speed divides.
    private float UpgradeFactor(DeviceObject device, UpgradeType kind, bool multiply)
    {
        float factor = 1f;
        if (_level is null)
        {
            return factor;
        }
        foreach (var index in _level.CompletedUpgrades)
        {
            // CompletedUpgrades holds Index values, not list positions, hence the search. An index
            // with no matching upgrade is skipped, and with no match at all the factor stays 1.
            var upgrade = _level.ListUpgrades.FirstOrDefault(u => u.Index == index);
            if (upgrade is not null && upgrade.Type == kind && upgrade.DeviceIndex == device.ProdEntityIndex)
            {
                factor = multiply ? factor * upgrade.Value : factor / upgrade.Value;
            }
        }
        return factor;
    }
}
