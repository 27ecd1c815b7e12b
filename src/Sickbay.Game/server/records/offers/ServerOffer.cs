using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Sickbay.Game.Server.Records.Offers;

/// <summary>The base of every offer the server sends in the player's server block ("actions").</summary>
[JsonObject(MemberSerialization.OptIn)]
public class ServerOffer
{
    [JsonProperty("id", DefaultValueHandling = Omit.Default)]
    public int? Id { get; set; }

    /// <summary>Selects the offer logic that reads the value.</summary>
    [JsonProperty("type", DefaultValueHandling = Omit.Default)]
    public string? Type { get; set; }

    /// <summary>End time in Unix seconds. Held as a double: a single-precision number steps by 128 s at today's times.</summary>
    [JsonProperty("tm", DefaultValueHandling = Omit.Default)]
    public double? TimeEnd { get; set; }

    [JsonProperty("ttl", DefaultValueHandling = Omit.Default)]
    public int? Ttl { get; set; }

    /// <summary>Start time of the current run; a different value marks a new run.</summary>
    [JsonProperty("stm", DefaultValueHandling = Omit.Default)]
    public long? Stm { get; set; }

    [JsonProperty("slevel", DefaultValueHandling = Omit.Default)]
    public int? LevelNeed { get; set; }

    [JsonProperty("transl", DefaultValueHandling = Omit.Default)]
    public string? TranslKey { get; set; }

    /// <summary>Set by the offer logic when a new run replaced the old data.</summary>
    [JsonProperty("reset", DefaultValueHandling = Omit.Default)]
    public bool NeedReset { get; set; }

    /// <summary>Item count given when the offer starts.</summary>
    [JsonProperty("init_reward", DefaultValueHandling = Omit.Default)]
    public JObject? StartReward { get; set; }

    [JsonProperty("init", DefaultValueHandling = Omit.Default)]
    public bool? Inited { get; set; }

    /// <summary>Whether the offer still runs now.</summary>
    public bool Enabled => IsEnabledAt(ServerRecordsContext.Current.Now());

    /// <summary>Whether the offer runs at <paramref name="now"/>: "tm" present and later, in whole seconds.</summary>
    public bool IsEnabledAt(long now) => TimeEnd is { } end && Math.Floor(end) > now;
}
