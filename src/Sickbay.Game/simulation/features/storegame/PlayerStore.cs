using System.Globalization;
using Newtonsoft.Json;

namespace Sickbay.Game.Simulation.Features.StoreGame;

/// <summary>The player record: money, boost, profit items, the popular device and the time of the save.</summary>
public sealed class PlayerStore : IStoreRecord
{
    /// <summary>Seconds of play in the run that saved; never read back.</summary>
    [JsonProperty(Order = 1)]
    public int TimeGamePlay;

    /// <summary>The UTC time of the save; see <see cref="FormatTime"/> and <see cref="TryReadLastDateTime"/>.</summary>
    [JsonProperty(Order = 2)]
    public string LastDateTime = string.Empty;

    [JsonProperty(Order = 3)]
    public double Money;

    [JsonProperty(Order = 4)]
    public double Money2;

    [JsonProperty(Order = 5)]
    public float BoostX2Timer;

    [JsonProperty(Order = 6)]
    public List<ItemStore> Items = new();

    /// <summary>The ID of the popular device's preset; 0 for none.</summary>
    [JsonProperty(Order = 7)]
    public int SkillAdDevice;

    [JsonProperty(Order = 8)]
    public float SkillAdTimer;

    [JsonProperty(Order = 9)]
    public float SkillAdTimerCooldown;

    public void Complete()
    {
        Items ??= new();
        Items.RemoveAll(item => item is null);
        LastDateTime ??= string.Empty;
    }

    /// <summary>The stored form of a UTC time: ISO 8601 round-trip text, culture-free.</summary>
    public static string FormatTime(DateTimeOffset utc) =>
        utc.UtcDateTime.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads <see cref="LastDateTime"/> as UTC: the ISO form first, then the older general date-and-time text
    /// of the device's culture and of the invariant culture. False when none of them parses.
    /// </summary>
    public bool TryReadLastDateTime(out DateTime utc)
    {
        const DateTimeStyles Utc = DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal;
        if (DateTime.TryParseExact(LastDateTime, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out utc) ||
            DateTime.TryParse(LastDateTime, CultureInfo.CurrentCulture, Utc, out utc) ||
            DateTime.TryParse(LastDateTime, CultureInfo.InvariantCulture, Utc, out utc))
        {
            utc = DateTime.SpecifyKind(utc.ToUniversalTime(), DateTimeKind.Utc);
            return true;
        }

        utc = default;
        return false;
    }
}

/// <summary>One held item: the item preset's code, its amount and its displayed amount (seconds left of a timed item).</summary>
public sealed class ItemStore
{
    [JsonProperty(Order = 1)]
    public string ID = string.Empty;

    [JsonProperty(Order = 2)]
    public double Amount;

    [JsonProperty(Order = 3)]
    public double Timer;
}
