using Sickbay.Game.Data.Static;

namespace Sickbay.Game.Tests.Data.Static;

/// <summary>
/// A coarse model of one location's economy under the shipped numbers, played as the soak's player plays: each
/// member of staff serves a patient of its own kind's devices per walks plus treatment (more walks where it fetches an
/// item), as far as the chairs let patients in, the first member of each kind from the start; where patients come by
/// vehicle, only as many are in as there are chairs. Patients spread evenly over the bought devices, each serving its open ports; twice a second the
/// player buys the cheapest affordable location upgrade once a device earns, else the cheapest device step (a level
/// only with half its money).
/// </summary>
public sealed class EconomyModel
{
    /// <summary>A member's walking per patient: to the chair, to the device with the patient, back.</summary>
    public const double StaffWalkSeconds = 15;

    /// <summary>One of those walks; a treatment that sends the member for an item takes more of them.</summary>
    private const double WalkSeconds = StaffWalkSeconds / 3;

    private const int Staff2Count = (int)Sickbay.Game.Simulation.Records.Devices.UpgradeType.STAFF2_COUNT;

    private const double DeviceWalkSeconds = 5;
    private const double ThinkSeconds = 0.5;
    private readonly MapData _location;
    private readonly List<UpgradeData> _upgrades;
    private readonly Settings _settings;
    private readonly LocationStaffing _staffing;

    public EconomyModel(MapData location, IEnumerable<UpgradeData> upgrades, Settings settings, LocationStaffing staffing)
    {
        _location = location;
        _upgrades = upgrades.OrderBy(u => u.PriceMoney1).ToList();
        _settings = settings;
        _staffing = staffing;
    }

    public double FirstUnlockSeconds { get; private set; } = double.NaN;

    /// <summary>When each purchase was made, in seconds from the start.</summary>
    public List<double> Purchases { get; } = [];

    /// <summary>The longest stretch of the first 15 minutes in which nothing was affordable.</summary>
    public double LongestWithNothingAffordable { get; private set; }

    private double _lastAffordable;

    /// <summary>Coins a second once the location is complete: what an idle player then earns.</summary>
    public double FinalIncomePerSecond { get; private set; }

    /// <summary>
    /// Seconds until every device is at the cap and the next location is affordable. A player who only finds the
    /// staff upgrades late buys none before <paramref name="staffFromSeconds"/>.
    /// </summary>
    public double CompletionSeconds(double startMoney, double limitSeconds = 4 * 3600, double staffFromSeconds = 0)
    {
        var devices = _location.Productions;
        var levels = new int[devices.Count];
        var income = Enumerable.Repeat(1.0, devices.Count).ToArray();
        var speed = Enumerable.Repeat(1.0, devices.Count).ToArray();
        var bought = new HashSet<UpgradeData>();
        int chairs = 1;
        int[] staff = [1, _staffing.HasSecondKind ? 1 : 0];
        var money = startMoney;

        for (var t = 0.0; t < limitSeconds; t += ThinkSeconds)
        {
            var earned = IncomePerSecond(levels, income, speed, chairs, staff);
            money += ThinkSeconds * earned;
            if (levels.All(l => l >= _location.MaxLevel) && money >= _location.NextLocationCost)
            {
                FinalIncomePerSecond = earned;
                return t;
            }

            if (CanAfford(levels, bought, money) || t == 0)
            {
                _lastAffordable = t;
            }

            if (t < 15 * 60)
            {
                LongestWithNothingAffordable = Math.Max(LongestWithNothingAffordable, t - _lastAffordable);
            }

            if (Next(levels, bought, money, t >= staffFromSeconds) is not { } buy)
            {
                continue;
            }

            money -= buy.Price;
            Purchases.Add(t);
            if (buy.Upgrade is { } upgrade)
            {
                bought.Add(upgrade);
                Apply(upgrade, income, speed, ref chairs, staff);
                continue;
            }

            if (levels[buy.Device] == 0 && double.IsNaN(FirstUnlockSeconds))
            {
                FirstUnlockSeconds = t;
            }

            levels[buy.Device]++;
        }

        return double.PositiveInfinity;
    }

    private double IncomePerSecond(int[] levels, double[] income, double[] speed, int chairs, int[] staff)
    {
        var open = Enumerable.Range(0, levels.Length).Where(i => levels[i] > 0).ToList();
        if (open.Count == 0)
        {
            return 0;
        }

        // The kind whose members are the fewest for its patients sets the pace: its patients fill the chairs.
        var ways = Ways(open);
        var patients = Enumerable.Range(0, staff.Length).Select(kind => Patients(ways.Where(w => w.Way.SecondKind == (kind == 1)).ToList(),
            Math.Min(staff[kind], chairs), open.Count, speed)).Min();
        if (_staffing.ByVehicle)
        {
            // The vehicle brings one only while fewer are in than there are chairs; each walks in from it as well.
            patients = Math.Min(patients, chairs / (StaffWalkSeconds + ways.Sum(w => w.Share * Cycle(w, speed)) / open.Count));
        }

        return open.Sum(i =>
        {
            var device = _location.Productions[i];
            var ports = 1 + (_settings.ADD_QUEUE_LEVEL ?? new()).Count(q => q.Level <= levels[i]);
            var served = Math.Min(ports / (device.ProductionTime * speed[i] + DeviceWalkSeconds), patients / open.Count);
            var perTreatment = device.BaseIncomeMoney1 * Math.Pow(_location.IncomeMult, levels[i])
                * Math.Pow(2, _settings.GetStageMult(levels[i]));
            return served * perTreatment * income[i];
        });
    }

    // Each device's patients split evenly over the ways it serves them.
    private List<(int Device, Treatment Way, double Share)> Ways(List<int> open) =>
        [.. open.SelectMany(i => _staffing.Treatments[i].Select(way => (i, way, 1.0 / _staffing.Treatments[i].Count)))];

    private double Cycle((int Device, Treatment Way, double Share) way, double[] speed) =>
        way.Way.Walks * WalkSeconds + _location.Productions[way.Device].ProductionTime * speed[way.Device];

    // Patients a second the members of one staff kind let through, counting every patient the devices get.
    private double Patients(List<(int Device, Treatment Way, double Share)> ways, int members, int devices, double[] speed)
    {
        var share = ways.Sum(w => w.Share);
        return share <= 0 ? double.PositiveInfinity : members / (ways.Sum(w => w.Share * Cycle(w, speed)) / share) * devices / share;
    }

    // The soak player's choice: an upgrade once a device earns, else the cheapest device step it may pay for.
    private (double Price, int Device, UpgradeData? Upgrade)? Next(int[] levels, HashSet<UpgradeData> bought, double money, bool hires)
    {
        if (levels.Any(l => l > 0) && _upgrades.FirstOrDefault(u => !bought.Contains(u) && (hires || !IsStaff(u))) is { } upgrade
            && upgrade.PriceMoney1 <= money)
        {
            return (upgrade.PriceMoney1, -1, upgrade);
        }

        var steps = Enumerable.Range(0, levels.Length).Where(i => levels[i] < _location.MaxLevel)
            .Select(i => (Price: levels[i] == 0 ? _location.Productions[i].UnlockMoney1
                : _location.Productions[i].BaseUpgradeMoney1 * Math.Pow(_location.UpMult, levels[i]), Device: i))
            .ToList();
        if (steps.Count == 0)
        {
            return null;
        }

        var cheapest = steps.MinBy(s => s.Price);
        var limit = levels[cheapest.Device] == 0 ? money : money / 2;
        return cheapest.Price <= limit ? (cheapest.Price, cheapest.Device, null) : null;
    }

    private static bool IsStaff(UpgradeData upgrade) => upgrade.Type is UpgradeType.STAFF_COUNT or Staff2Count;

    // Some step or upgrade the panels would let the player buy now.
    private bool CanAfford(int[] levels, HashSet<UpgradeData> bought, double money) =>
        (levels.Any(l => l > 0) && _upgrades.Any(u => !bought.Contains(u) && u.PriceMoney1 <= money))
        || Enumerable.Range(0, levels.Length).Any(i => levels[i] < _location.MaxLevel
            && (levels[i] == 0 ? _location.Productions[i].UnlockMoney1 : _location.Productions[i].BaseUpgradeMoney1 * Math.Pow(_location.UpMult, levels[i])) <= money);

    private static void Apply(UpgradeData upgrade, double[] income, double[] speed, ref int chairs, int[] staff)
    {
        var targets = upgrade.ProductionIndex < 0 ? Enumerable.Range(0, income.Length) : [upgrade.ProductionIndex];
        switch (upgrade.Type)
        {
            case UpgradeType.PATIENTS_COUNT:
                chairs += (int)upgrade.Count;
                break;
            case UpgradeType.STAFF_COUNT:
                staff[0] += (int)upgrade.Count;
                break;
            case Staff2Count:
                staff[1] += (int)upgrade.Count;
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
