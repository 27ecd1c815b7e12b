/*
 * Turns the static upgrade table of the current location into a price-sorted list and keeps the
 * location's factors in step with what was bought. After loading, SetUpgradesAfterLoading fills
 * the list and replays the bought indexes; a purchase goes through LevelUpgrade, which records it,
 * pays and saves. Both paths reach SetUpgrade, which multiplies into factors kept on the level, so
 * applying one upgrade twice would count it twice. The table index, not the list position,
 * identifies an upgrade.
 */
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Features.Analytics;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.StoreGame;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Player;
using Sickbay.Game.Simulation.Records.Staff;
using GameRoot = Sickbay.Game.Game;
using UpgradeType = Sickbay.Game.Simulation.Records.Devices.UpgradeType;

namespace Sickbay.Game.Simulation.Features.LevelUpgrades;

/// <summary>
/// The location's upgrades: builds the list when a location loads and re-applies the bought ones,
/// buys one, re-initialises every device and rebuilds the walkable surface.
/// </summary>
public sealed class LevelLogicUpgrade : Component
{
    private LevelObject? _level;
    private UpgradeByMap? _upgrades;

    protected override void Awake()
    {
        var events = LevelSystem.Events;
        events.SetUpgradesAfterLoading += SetUpgradesAfterLoading;
        events.LevelUpgrade += LevelUpgrade;
        events.LevelNavMeshUpdate += LevelNavMeshUpdate;
        events.LevelDevicesUpdate += DevicesUpdate;
    }

    public void SetUpgradesAfterLoading()
    {
        // The current level must be set before this event is raised, and its upgrade list is
        // appended to, so it has to arrive empty.
        _level = LevelSystem.Data.CurrentLevel!;
        _upgrades = UpgradesOf(_level.LevelNumber);
        // A location without a table gets an empty list, and the rest of the method still runs.
        var list = _upgrades?.Upgrades ?? [];
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            var type = (UpgradeType)entry.Type;
            _level.ListUpgrades.Add(new LevelUpgradeData
            {
                Index = i,
                Type = type,
                Preset = GetUpgradePresetByType(type),
                Money = entry.PriceMoney1,
                Value = (float)entry.Count,
                DeviceIndex = entry.ProductionIndex,
            });
        }
        // A stable sort keeps equal prices in table order.
        var sorted = _level.ListUpgrades.OrderBy(u => u.Money).ToList();
        // The sorted copy is written back into the same list object, so references to it stay
        // valid. From here on position and Index differ: table prices 300, 100, 100 end up as
        // Index 1, 2, 0.
        _level.ListUpgrades.Clear();
        _level.ListUpgrades.AddRange(sorted);
        UpdateAllUpgrades(_level);
        PlayerSystem.Events.MoneyChanged?.Invoke();
    }

    /// <summary>Re-applies the bought upgrades in the order bought; indexes the table no longer has are skipped.</summary>
    public void UpdateAllUpgrades(LevelObject level)
    {
        // Loops over a copy, so a handler that changes the bought list cannot break the
        // enumeration.
        foreach (var index in level.CompletedUpgrades.ToList())
        {
            if (GetUpgradeDataByIndex(level, index) is not { } upgrade)
            {
                continue;
            }
            SetUpgrade(upgrade);
            switch (upgrade.Type)
            {
                // Staff upgrades are replayed as hires from the preset's staff list, the first
                // entry here and the second below, and do not raise LevelUpgradeComplete.
                case UpgradeType.STAFF_COUNT:
                    AddStaff(level, 0);
                    break;
                case UpgradeType.STAFF2_COUNT:
                    AddStaff(level, 1);
                    break;
                default:
                    LevelSystem.Events.LevelUpgradeComplete?.Invoke(upgrade);
                    break;
            }
        }
    }

    /// <summary>
    /// Makes no price check of its own, and Money1Change sets no lower bound, so the caller must
    /// have checked first, as LevelUpgradeRules.CanBuy does.
    /// </summary>
    public void LevelUpgrade(LevelUpgradeData upgrade)
    {
        var level = LevelSystem.Data.CurrentLevel!;
        level.CompletedUpgrades.Add(upgrade.Index);
        PlayerSystem.Events.Money1Change?.Invoke(-upgrade.Money);
        // Saving comes after both the bought index and the payment, so that a save cannot hold one
        // without the other.
        StoreGameSystem.Events.StoreDataSave?.Invoke();
        // An index of 0 or more ties the upgrade to one income device, and the location-wide
        // factors must then stay as they are.
        if (upgrade.DeviceIndex < 0)
        {
            SetUpgrade(upgrade);
        }
        AnalyticsSystem.Events.SendTaskBuy?.Invoke(upgrade.Index);
        // Index 1 is the second row of the static table, not the second cheapest upgrade; the
        // prompt starts at location 3.
        if (level.LevelNumber > 2 && upgrade.Index == 1)
        {
            GameRoot.RateUsController?.ShowRateUs();
        }
    }

    /// <summary>Applies the location-wide factors of one upgrade; device, chair and staff upgrades act elsewhere.</summary>
    public void SetUpgrade(LevelUpgradeData? upgrade)
    {
        var level = LevelSystem.Data.CurrentLevel;
        if (upgrade is null || level is null)
        {
            return;
        }
        // Factors build on each other: a StaffSpeed of 1 with bought values 1.5 and 2 becomes 3.
        // Types without a case change nothing here.
        switch (upgrade.Type)
        {
            case UpgradeType.STAFF_SPEED:
                level.StaffSpeed *= upgrade.Value;
                break;
            case UpgradeType.PRODUCTION_INCOME when upgrade.DeviceIndex < 0:
                level.ProdIncome *= upgrade.Value;
                DevicesUpdate();
                break;
            case UpgradeType.PRODUCTION_SPEED when upgrade.DeviceIndex < 0:
                // Speed divides where income multiplies: a value of 2 takes ProdSpeed from 1 to
                // 0.5. The devices are then initialised again under the new factor.
                level.ProdSpeed /= upgrade.Value;
                DevicesUpdate();
                break;
        }
    }

    public void DevicesUpdate()
    {
        var devices = DeviceSystem.Events;
        foreach (var device in DeviceSystem.Data.Devices.ToList())
        {
            devices.DeviceInit?.Invoke(device);
        }
        // One redraw after the loop covers all devices.
        devices.DevicesInfoRedraw?.Invoke();
    }

    public void LevelNavMeshUpdate()
    {
        var level = LevelSystem.Data.CurrentLevel;
        if (level.IsAlive() && level.Ref.NavMeshSurface is { } surface)
        {
            surface.BuildNavMesh();
        }
    }

    public static LevelUpgradePreset? GetUpgradePresetByType(UpgradeType type) =>
        LevelSystem.Settings.TypeUpgrades.FirstOrDefault(p => p.Type == type);

    public static LevelUpgradeData? GetUpgradeDataByIndex(LevelObject level, int index) =>
        level.ListUpgrades.FirstOrDefault(u => u.Index == index);

    private static UpgradeByMap? UpgradesOf(int levelNumber)
    {
        var upgrades = GameRoot.Static?.Upgrades;
        // A table whose MapId equals the level number wins; only without one is the number itself
        // used as the key.
        return upgrades?.All.Values.FirstOrDefault(u => u.MapId == levelNumber) ?? upgrades?.Get(levelNumber, true);
    }

    private static void AddStaff(LevelObject level, int kind)
    {
        var staff = level.Preset.Staff;
        // The kind counts from 0 while the message counts from 1. A preset with one staff entry
        // and kind 1 throws, which also ends the replay of the remaining upgrades.
        if (kind >= staff.Count)
        {
            throw new InvalidOperationException($"[LevelLogicUpgrade] location {level.Preset.ID} has no staff kind {kind + 1} for its staff upgrade");
        }
        StaffSystem.Events.AddStaff?.Invoke(staff[kind], false, 0);
    }
}
