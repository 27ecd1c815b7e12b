using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Sickbay.Game.Server.Records.Events;

/// <summary>A marathon of rewards; every member is always written.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ServerMarathon
{
    [JsonProperty("user_reward", NullValueHandling = Omit.NeverNull, DefaultValueHandling = Omit.NeverDefault)]
    public JArray? UserReward { get; set; }

    /// <summary>Further rewards, each an array of item counts.</summary>
    [JsonProperty("other_reward", NullValueHandling = Omit.NeverNull, DefaultValueHandling = Omit.NeverDefault)]
    public JArray[]? OtherRewards { get; set; }

    /// <summary>The ad point, as its number.</summary>
    [JsonProperty("point", NullValueHandling = Omit.NeverNull, DefaultValueHandling = Omit.NeverDefault)]
    public int? AdType { get; set; }

    [JsonProperty("x", NullValueHandling = Omit.NeverNull, DefaultValueHandling = Omit.NeverDefault)]
    public int? Multiplier { get; set; }

    [JsonProperty("last_tm", NullValueHandling = Omit.NeverNull, DefaultValueHandling = Omit.NeverDefault)]
    public long LastReceiveTime { get; set; }
}

/// <summary>The player's card collections.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ServerUserCardCollections
{
    /// <summary>Collections opened.</summary>
    [JsonProperty("op", DefaultValueHandling = Omit.Default)]
    public Dictionary<int, bool>? OppenedCollections { get; set; }
}
