using Sickbay.Game.Data.Static;

namespace Sickbay.Game.Tests.Data.Static;

/// <summary>
/// A coarse model of one location's economy under the shipped numbers: patients arrive every few
/// seconds (faster with more chairs and staff), each device serves its open ports at its treatment
/// time plus walking, and the player always buys the cheapest device level, unlock or upgrade.
/// It is an optimistic player, so real play takes longer.
/// </summary>
public sealed class EconomyModel
{
    private const double SpawnSeconds = 4;
    private const double WalkSeconds = 5;

    private readonly MapData _location;
    private readonly List<UpgradeData> _upgrades;
    private readonly Settings _settings;

    public EconomyModel(MapData location, IEnumerable<UpgradeData> upgrades, Settings settings)
    {
        _location = location;
        _upgrades = upgrades.OrderBy(u => u.PriceMoney1).ToList();
        _settings = settings;
    }

    public double FirstUnlockSeconds { get; private set; } = double.NaN;

    /// <summary>Seconds until every device is at the cap and the next location is affordable.</summary>
    public double CompletionSeconds(double startMoney, double limitSeconds = 4 * 3600)
    {
        var devices = _location.Productions;
        var levels = new int[devices.Count];
        var income = Enumerable.Repeat(1.0, devices.Count).ToArray();
        var speed = Enumerable.Repeat(1.0, devices.Count).ToArray();
        var bought = new HashSet<UpgradeData>();
        int chairs = 1, staff = 1;
        var money = startMoney;

        for (var t = 0.0; t < limitSeconds; t++)
        {
            money += IncomePerSecond(levels, income, speed, chairs, staff);
            while (Cheapest(levels, bought) is { } buy && buy.Price <= money)
            {
                money -= buy.Price;
                if (buy.Upgrade is { } upgrade)
                {
                    bought.Add(upgrade);
                    Apply(upgrade, income, speed, ref chairs, ref staff);
                }
                else
                {
                    if (levels[buy.Device] == 0 && double.IsNaN(FirstUnlockSeconds))
                    {
                        FirstUnlockSeconds = t;
                    }

                    levels[buy.Device]++;
                }
            }

            if (levels.All(l => l >= _location.MaxLevel) && money >= _location.NextLocationCost)
            {
                return t;
            }
        }

        return double.PositiveInfinity;
    }

    private double IncomePerSecond(int[] levels, double[] income, double[] speed, int chairs, int staff)
    {
        var open = Enumerable.Range(0, levels.Length).Where(i => levels[i] > 0).ToList();
        if (open.Count == 0)
        {
            return 0;
        }

        var arrivals = Math.Min(1 / SpawnSeconds * (1 + 0.5 * (chairs - 1)), 0.2 * staff + 0.15 * chairs);
        return open.Sum(i =>
        {
            var device = _location.Productions[i];
            var ports = 1 + (_settings.ADD_QUEUE_LEVEL ?? new()).Count(q => q.Level <= levels[i]);
            var served = Math.Min(ports / (device.ProductionTime * speed[i] + WalkSeconds), arrivals / open.Count);
            var perTreatment = device.BaseIncomeMoney1 * Math.Pow(_location.IncomeMult, levels[i])
                * Math.Pow(2, _settings.GetStageMult(levels[i]));
            return served * perTreatment * income[i];
        });
    }

    private (double Price, int Device, UpgradeData? Upgrade)? Cheapest(int[] levels, HashSet<UpgradeData> bought)
    {
        var offers = new List<(double Price, int Device, UpgradeData? Upgrade)>();
        for (var i = 0; i < levels.Length; i++)
        {
            var device = _location.Productions[i];
            if (levels[i] == 0)
            {
                offers.Add((device.UnlockMoney1, i, null));
            }
            else if (levels[i] < _location.MaxLevel)
            {
                offers.Add((device.BaseUpgradeMoney1 * Math.Pow(_location.UpMult, levels[i]), i, null));
            }
        }

        offers.AddRange(_upgrades.Where(u => !bought.Contains(u)).Select(u => (u.PriceMoney1, -1, (UpgradeData?)u)));
        return offers.Count == 0 ? null : offers.MinBy(o => o.Price);
    }

    private static void Apply(UpgradeData upgrade, double[] income, double[] speed, ref int chairs, ref int staff)
    {
        var targets = upgrade.ProductionIndex < 0 ? Enumerable.Range(0, income.Length) : [upgrade.ProductionIndex];
        switch (upgrade.Type)
        {
            case UpgradeType.PATIENTS_COUNT:
                chairs += (int)upgrade.Count;
                break;
            case UpgradeType.STAFF_COUNT:
                staff += (int)upgrade.Count;
                break;
            case UpgradeType.PRODUCTION_SPEED:
                foreach (var i in targets)
                {
                    speed[i] /= upgrade.Count;
                }

                break;
            case UpgradeType.PRODUCTION_INCOME:
                foreach (var i in targets)
                {
                    income[i] *= upgrade.Count;
                }

                break;
        }
    }
}
