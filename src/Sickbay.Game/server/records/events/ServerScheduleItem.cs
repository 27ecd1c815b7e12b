/*
 * Models server schedules and answers which of their entries run at a given moment. A schedule
 * holds an array of entries, and its lookups ask each entry, which compares its own bounds with
 * the clock of the current records context. The generic schedule accepts any entry type derived
 * from the base item, so the hunger entries reuse the same time test and only add data. The
 * levels, version and excluded events are carried as data and take no part in the time test.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Sickbay.Game.Server.Records.Events;

/// <summary>One timed entry of a server schedule.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class ServerScheduleItem
{
    /// <summary>
    /// Not nullable, so a missing key reads as 0. Uniqueness is not enforced: the lookup by id
    /// succeeds if any entry with that id is running.
    /// </summary>
    [JsonProperty("id", DefaultValueHandling = Omit.Default)]
    public int Id { get; set; }

    /// <summary>
    /// A missing start reads as 0, which leaves the entry open from the beginning as far as
    /// IsActiveAt is concerned.
    /// </summary>
    [JsonProperty("stime", DefaultValueHandling = Omit.Default)]
    public long TimeStart { get; set; }

    /// <summary>
    /// The last moment that still counts as running. A missing end reads as 0, so the entry is over
    /// for any positive time.
    /// </summary>
    [JsonProperty("etime", DefaultValueHandling = Omit.Default)]
    public long TimeEnd { get; set; }

    /// <summary>Kind of event.</summary>
    [JsonProperty("type", DefaultValueHandling = Omit.Default)]
    public string? Type { get; set; }

    [JsonProperty("loc", DefaultValueHandling = Omit.Default)]
    public int? LocationId { get; set; }

    [JsonProperty("lvl", DefaultValueHandling = Omit.Default)]
    public int? Level { get; set; }

    [JsonProperty("need_lvl", DefaultValueHandling = Omit.Default)]
    public int? LevelNeed { get; set; }

    /// <summary>Lowest app version.</summary>
    [JsonProperty("min_ver", DefaultValueHandling = Omit.Default)]
    public string? MinVer { get; set; }

    [JsonProperty("pos", DefaultValueHandling = Omit.Default)]
    public int? BankPosition { get; set; }

    [JsonProperty("pos_moves", DefaultValueHandling = Omit.Default)]
    public int? BankPositionLevel { get; set; }

    /// <summary>Events that must not run meanwhile.</summary>
    [JsonProperty("no_active", DefaultValueHandling = Omit.Default)]
    public Dictionary<string, string[]>? EventsShouldBeDeactive { get; set; }

    /// <summary>Item count given at the start.</summary>
    [JsonProperty("init_reward", NullValueHandling = Omit.Null)]
    public JObject? StartReward { get; set; }

    /// <summary>Whether the entry runs now; both bounds included.</summary>
    public bool IsActive => IsActiveAt(ServerRecordsContext.Current.Now());

    /// <summary>
    /// Both ends count: with start 100 and end 200 the entry runs at 100 and at 200, but not at 99
    /// or 201. If the end lies before the start, no time matches. Offers differ here, as they have
    /// already ended at their end time.
    /// </summary>
    public bool IsActiveAt(long now) => TimeStart <= now && now <= TimeEnd;

    public bool HaveLevel => true;
}

/// <summary>A schedule of timed entries.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ServerScheduleData<TSchedule> where TSchedule : ServerScheduleItem
{
    /// <summary>
    /// Null when the key is absent; both lookups then answer "not running" instead of failing.
    /// Array order matters, because GetActiveByType takes the first match.
    /// </summary>
    [JsonProperty("schedule", DefaultValueHandling = Omit.Default)]
    public TSchedule[]? Schedule { get; set; }

    /// <summary>Whether the entry with this id runs now.</summary>
    public bool IsActiveInSchedule(int scheduleId) =>
        Schedule?.Any(s => s.Id == scheduleId && s.IsActive && s.HaveLevel) ?? false;

    /// <summary>The first running entry of this kind, in schedule order; none without one.</summary>
    public TSchedule? GetActiveByType(string type) =>
        Schedule?.FirstOrDefault(s => string.Equals(s.Type, type, StringComparison.Ordinal) && s.IsActive);
}

/// <summary>
/// A schedule entry with the extra data of a hunger event. It inherits the id, bounds and IsActive,
/// so it can be used as the TSchedule of ServerScheduleData.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ServerHungerScheduleItem : ServerScheduleItem
{
    [JsonProperty("players", DefaultValueHandling = Omit.Default)]
    public int? PlayersCount { get; set; }

    /// <summary>
    /// Null when not sent. IsActiveAt does not look at it, so a pause does not make the entry
    /// inactive.
    /// </summary>
    [JsonProperty("pause", DefaultValueHandling = Omit.Default)]
    public long? Pause { get; set; }

    [JsonProperty("reward", DefaultValueHandling = Omit.Default)]
    public JArray? Reward { get; set; }

    [JsonProperty("steps", DefaultValueHandling = Omit.Default)]
    public int? NeedScore { get; set; }

    /// <summary>
    /// Null when the entry brings no settings, so check it before reading the members.
    /// </summary>
    [JsonProperty("settings", DefaultValueHandling = Omit.Default)]
    public ServerHungerScheduleSettings? Settings { get; set; }
}

[JsonObject(MemberSerialization.OptIn)]
public sealed class ServerHungerScheduleSettings
{
    [JsonProperty("min_reward", DefaultValueHandling = Omit.Default)]
    public int? MinReward { get; set; }

    /// <summary>
    /// Stored without comparison to MinReward; a reader that needs an ordered range must check that
    /// both are present and in order.
    /// </summary>
    [JsonProperty("max_reward", DefaultValueHandling = Omit.Default)]
    public int? MaxReward { get; set; }

    /// <summary>Per cent returned.</summary>
    [JsonProperty("return_prc", DefaultValueHandling = Omit.Default)]
    public int? ReturnProcent { get; set; }

    [JsonProperty("random_step", DefaultValueHandling = Omit.Default)]
    public int? RandomStep { get; set; }

    [JsonProperty("round_time", DefaultValueHandling = Omit.Default)]
    public long? RoundTime { get; set; }
}
