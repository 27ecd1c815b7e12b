using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Sickbay.Game.Server.Records.Events;

/// <summary>A reward due from a given time.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ServerReturnReward
{
    private static readonly JsonSerializerSettings StrictReading = new() { MissingMemberHandling = MissingMemberHandling.Error };

    [JsonProperty("tm", NullValueHandling = Omit.NeverNull, DefaultValueHandling = Omit.NeverDefault)]
    public long TimeWhen { get; set; }

    /// <summary>The reward's item counts.</summary>
    [JsonProperty("reward", NullValueHandling = Omit.Null)]
    public JArray? Rewards { get; set; }

    /// <summary>Reads an array of return rewards strictly: an unknown key or any other error gives none.</summary>
    public static ServerReturnReward[]? Deserialize(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }
        try
        {
            return JsonConvert.DeserializeObject<ServerReturnReward[]>(text, StrictReading);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The latest reward already due, among the rewards ordered by time; none when none is due.</summary>
    public static ServerReturnReward? GetReward(ServerReturnReward[]? rewards)
    {
        var now = ServerRecordsContext.Current.Now();
        return rewards?.OrderBy(r => r.TimeWhen).LastOrDefault(r => r.TimeWhen <= now);
    }

    public static bool CanGetReward(ServerReturnReward[]? rewards, out ServerReturnReward? reward)
    {
        reward = GetReward(rewards);
        return reward != null;
    }

    /// <summary>Keeps the rewards as the player's setting <paramref name="settingsKey"/> (JSON text), saved to the server.</summary>
    public static void SaveToSettings(ServerReturnReward[]? rewards, string settingsKey) =>
        Game.User?.Settings?.Set(settingsKey, JsonConvert.SerializeObject(rewards), true);

    /// <summary>The rewards kept under <paramref name="settingsKey"/>; none without a player or when the text does not read.</summary>
    public static ServerReturnReward[]? LoadFromSettings(string settingsKey) =>
        Game.User?.Settings is { } settings ? Deserialize(settings.GetString(settingsKey)) : null;

    public static void ClearSettings(string settingsKey) => Game.User?.Settings?.Set(settingsKey, null, true);

    /// <summary>The due times in array order, separated by blanks.</summary>
    public static string DebugTimes(ServerReturnReward[]? rewards) =>
        rewards == null ? "" : string.Join(" ", rewards.Select(r => r.TimeWhen));
}
