using System.Globalization;
using System.Text.Json.Nodes;
using Sickbay.GameServer.Protocol;

namespace Sickbay.GameServer.Design;

/// <summary>One location of the design: its highest device level and the devices (entities) that earn levels.</summary>
public sealed record LocationDesign(long Id, int MaxLevel, IReadOnlySet<long> Devices);

/// <summary>
/// What the hospital pays in gems by itself, as the design tables say: an investor's gem offer (the settings'
/// "investor_gems" times the best "investor_cash" vault card), at most one per "advert_time" seconds, and the gems of
/// the device levels in "money2_add_level", once per device and level.
/// </summary>
public sealed class EarningDesign
{
    /// <summary>The game's ad point of the investor's rewarded advert.</summary>
    public const long InvestorAdPoint = 1;

    private const string InvestorCard = "investor_cash";

    private EarningDesign(long? gems, double investorGems, long investorInterval, IReadOnlyList<(int Level, double Count)> levelGems,
        IReadOnlyDictionary<long, LocationDesign> locations)
    {
        Gems = gems;
        InvestorGems = investorGems;
        InvestorInterval = investorInterval;
        LevelGems = levelGems;
        Locations = locations;
    }

    /// <summary>The gem item ("Money2"); none when the design has no such item.</summary>
    public long? Gems { get; }

    /// <summary>The most gems one investor pays.</summary>
    public double InvestorGems { get; }

    /// <summary>Seconds between two investors at least.</summary>
    public long InvestorInterval { get; }

    /// <summary>Device levels that pay gems, with the amount.</summary>
    public IReadOnlyList<(int Level, double Count)> LevelGems { get; }

    public IReadOnlyDictionary<long, LocationDesign> Locations { get; }

    /// <summary>The gems a device earns rising from level <paramref name="from"/> to <paramref name="to"/>.</summary>
    public double GemsBetween(int from, int to) => LevelGems.Where(l => l.Level > from && l.Level <= to).Sum(l => l.Count);

    internal static EarningDesign Read(Func<string, JsonObject> table)
    {
        var sett = table("sett");
        var gems = table("items").Select(pair => pair.Value).OfType<JsonObject>()
            .FirstOrDefault(item => Wire.Text(item, "#id") == "Money2") is { } money2 ? Wire.Long(money2, "id") : null;
        var card = table("vault").Select(pair => pair.Value).OfType<JsonObject>().FirstOrDefault(row => Wire.Text(row, "#id") == InvestorCard);
        var cardFactor = (card is null ? [] : Wire.Array(card, "vault") ?? []).OfType<JsonObject>()
            .Select(level => Wire.Double(level, "effect") ?? 1).Where(double.IsFinite).Append(1).Max();
        var investorGems = Wire.Double(sett, "investor_gems") is { } perInvestor && double.IsFinite(perInvestor) ? Math.Max(0, perInvestor) : 0;
        var levelGems = (Wire.Array(sett, "money2_add_level") ?? []).OfType<JsonObject>()
            .Select(row => ((int)Math.Clamp(Wire.Long(row, "level") ?? 0, 0, int.MaxValue), Wire.Double(row, "cnt") ?? 0))
            .Where(row => row.Item1 > 0 && double.IsFinite(row.Item2) && row.Item2 > 0).ToList();
        var locations = new Dictionary<long, LocationDesign>();
        foreach (var (key, node) in table("locations"))
        {
            if (node is JsonObject row && long.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
            {
                var devices = (Wire.Array(row, "prod_entities") ?? []).OfType<JsonObject>().Select(e => Wire.Long(e, "id")).OfType<long>().ToHashSet();
                locations[id] = new LocationDesign(id, (int)Math.Clamp(Wire.Long(row, "max_level") ?? 0, 0, 100_000), devices);
            }
        }
        return new EarningDesign(gems, investorGems * cardFactor, Math.Max(0, Wire.Long(sett, "advert_time") ?? 0), levelGems, locations);
    }
}
