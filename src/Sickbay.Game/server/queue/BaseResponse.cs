using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Server.Records;

namespace Sickbay.Game.Server.Queue;

/// <summary>Every answer, from the game server or from the local handlers.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class BaseResponse
{
    /// <summary>Non-empty means the request failed.</summary>
    [JsonProperty("error", DefaultValueHandling = Omit.Default)]
    public virtual string? Error { get; set; }

    /// <summary>Logged by the queue.</summary>
    [JsonProperty("warn", DefaultValueHandling = Omit.Default)]
    public string? Warning { get; set; }

    /// <summary>The lowest app version the server accepts.</summary>
    [JsonProperty("fv", DefaultValueHandling = Omit.Default)]
    public string? Version { get; set; }

    /// <summary>Server time, Unix seconds.</summary>
    [JsonProperty("tm", DefaultValueHandling = Omit.Default)]
    public long TimeStamp { get; set; }

    /// <summary>The session key the server knows for this account.</summary>
    [JsonProperty("ssk", DefaultValueHandling = Omit.Default)]
    public int? Ssk { get; set; }

    /// <summary>A session key handed to this game copy.</summary>
    [JsonProperty("fstssk", DefaultValueHandling = Omit.Default)]
    public int? Fstssk { get; set; }

    /// <summary>Set on answers made by the local handlers.</summary>
    [JsonProperty("is_local", DefaultValueHandling = Omit.Default)]
    public bool IsLocal { get; set; }

    /// <summary>Item changes of a local answer.</summary>
    [JsonProperty("c_items", DefaultValueHandling = Omit.Default)]
    public Dictionary<int, ServerItemInfo>? ChangeItems { get; set; }

    [JsonProperty("profile_changed", DefaultValueHandling = Omit.Default)]
    public bool? ProfileChanged { get; set; }

    [JsonProperty("remote_profile", DefaultValueHandling = Omit.Default)]
    public ServerRemoteUser? RemoteProfile { get; set; }

    /// <summary>Called right after the answer was read: corrects the clock and takes a handed-out session key.</summary>
    public virtual void OnParsed(JToken? originalJson)
    {
        var host = ServerHost.Current;
        host.UpdateFromServer(TimeStamp);
        if (Fstssk.HasValue)
        {
            host.SessionKey = Fstssk;
        }
    }
}

/// <summary>One item change of a local answer: the change and the amount now held.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ServerItemInfo
{
    public ServerItemInfo()
    {
    }

    public ServerItemInfo(double? change, double? wasCount)
    {
        Change = change;
        Count = wasCount;
    }

    [JsonProperty("c", NullValueHandling = Omit.Null)]
    public double? Change { get; set; }

    [JsonProperty("r", NullValueHandling = Omit.Null)]
    public double? Count { get; set; }
}
