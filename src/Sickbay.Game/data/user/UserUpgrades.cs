using R3;
using Sickbay.Game.Data.Static;

namespace Sickbay.Game.Data.User;

/// <summary>
/// The location's base values (start patients and staff, production time and income, staff speed)
/// with the player's bought upgrades applied, as reactive values cached per production and kind.
/// </summary>
public sealed class UserUpgrades
{
    private readonly UserMap _userMap;
    private readonly UpgradeByMap? _upgradeByMap;
    private readonly Dictionary<(MapProductionData? Production, int Kind), ReactiveProperty<double>> _upgrades = [];

    public UserUpgrades(UserMap userMap)
    {
        _userMap = userMap;
        var map = userMap.Map;
        _upgradeByMap = map == null ? null : Game.Static?.Upgrades.All.Values.FirstOrDefault(u => ReferenceEquals(u.Map, map));
    }

    public ReadOnlyReactiveProperty<double> PatientsCount => GetUpgrade(UpgradeType.PATIENTS_COUNT, null);

    public ReadOnlyReactiveProperty<double> StaffCount => GetUpgrade(UpgradeType.STAFF_COUNT, null);

    public ReadOnlyReactiveProperty<double> StaffSpeed => GetUpgrade(UpgradeType.STAFF_SPEED, null);

    public ReadOnlyReactiveProperty<double> GetProductionSpeed(MapProductionData production) =>
        GetUpgrade(UpgradeType.PRODUCTION_SPEED, production);

    public ReadOnlyReactiveProperty<double> GetProductionIncome(MapProductionData production) =>
        GetUpgrade(UpgradeType.PRODUCTION_INCOME, production);

    /// <summary>The cached value of the pair, computed on first request.</summary>
    public ReadOnlyReactiveProperty<double> GetUpgrade(int kind, MapProductionData? production)
    {
        if (!_upgrades.TryGetValue((production, kind), out var value))
        {
            value = new ReactiveProperty<double>(0);
            _upgrades[(production, kind)] = value;
            Recalc(production, kind);
        }

        return value;
    }

    /// <summary>Recomputes every cached pair of the kind whose production is none or the given one.</summary>
    public void Recalc(MapProductionData? production, int kind)
    {
        foreach (var ((cachedProduction, cachedKind), value) in _upgrades.ToList())
        {
            if (cachedKind == kind && (cachedProduction == null || ReferenceEquals(cachedProduction, production)))
            {
                value.Value = GetValue(kind, production);
            }
        }
    }

    /// <summary>The base value with the bought upgrades of the kind: all additions first, then all multiplications.</summary>
    public double GetValue(int kind, MapProductionData? production)
    {
        var value = BaseValue(kind, production);
        var bought = _userMap.ServerData.Upgrades;
        var list = _upgradeByMap?.Upgrades;
        if (bought == null || bought.Count == 0 || list == null)
        {
            return value;
        }

        var applying = bought
            .Where(index => index >= 0 && index < list.Count)
            .Select(index => list[index])
            .Where(u => u.Type == kind && (u.Production == null || ReferenceEquals(u.Production, production)))
            .OrderBy(u => u.Operation == UpgradeOperation.MUL ? 1 : 0);
        foreach (var upgrade in applying)
        {
            value = upgrade.Operation == UpgradeOperation.ADD ? value + upgrade.Count : value * upgrade.Count;
        }

        return value;
    }

    /// <summary>The production's upgrade price at a level: base × level ^ the location's "up_mult".</summary>
    public double GetUpgradeCost(MapProductionData production, int level) =>
        production.BaseUpgradeMoney1 * Math.Pow(level, _userMap.Map?.UpMult ?? 0);

    private double BaseValue(int kind, MapProductionData? production)
    {
        var map = _userMap.Map;
        return kind switch
        {
            UpgradeType.PATIENTS_COUNT => map?.StartPatientsCount ?? 0,
            UpgradeType.STAFF_COUNT => map?.StartStaffCount ?? 0,
            UpgradeType.PRODUCTION_SPEED => production?.ProductionTime ?? 0,
            // The income formula at level 1: 1 ^ inc_mult is 1 whatever the location's multiplier.
            UpgradeType.PRODUCTION_INCOME => (production?.BaseIncomeMoney1 ?? 0) * Math.Pow(1, map?.IncomeMult ?? 0)
                * Math.Pow(2, Game.Settings?.GetStageMult(1) ?? 0),
            UpgradeType.STAFF_SPEED => Game.Settings?.StaffDefaultSpeed ?? 0,
            _ => 0,
        };
    }
}
