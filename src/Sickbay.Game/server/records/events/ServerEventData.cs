using Newtonsoft.Json;

namespace Sickbay.Game.Server.Records.Events;

/// <summary>An event the player takes part in.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ServerEventData
{
    [JsonProperty("id", NullValueHandling = Omit.Null)]
    public int? Id { get; set; }

    /// <summary>The event's real-time channel.</summary>
    [JsonProperty("channels", NullValueHandling = Omit.Null)]
    public ServerSocketChannel? Channel { get; set; }

    [JsonProperty("room", NullValueHandling = Omit.Null)]
    public EventRoomData? Room { get; set; }

    /// <summary>Raises the current player's score in the room and stamps the player's last activity.</summary>
    public void AddScores(int count)
    {
        var context = ServerRecordsContext.Current;
        if (Room == null || context.CurrentUid() is not { } uid)
        {
            return;
        }
        Room.UsersScores ??= [];
        Room.UsersScores[uid] = Room.UsersScores.GetValueOrDefault(uid) + count;
        Room.LastActive ??= [];
        Room.LastActive[uid] = context.Now();
    }
}

/// <summary>A room of an event with the players' scores.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class EventRoomData
{
    /// <summary>Schedule id.</summary>
    [JsonProperty("sid", NullValueHandling = Omit.Null)]
    public int? ScheduleId { get; set; }

    [JsonProperty("stm", NullValueHandling = Omit.Null)]
    public long? TimeStart { get; set; }

    [JsonProperty("etm", NullValueHandling = Omit.Null)]
    public long? TimeEnd { get; set; }

    /// <summary>Score per player id.</summary>
    [JsonProperty("sc", NullValueHandling = Omit.Null)]
    public Dictionary<string, int>? UsersScores { get; set; }

    /// <summary>Last activity per player id.</summary>
    [JsonProperty("last", NullValueHandling = Omit.Null)]
    public Dictionary<string, long>? LastActive { get; set; }

    public bool Enabled => TimeEnd is { } end && ServerRecordsContext.Current.Now() < end;
}
