using Newtonsoft.Json.Linq;

namespace Sickbay.Game.Server.Queue;

/// <summary>
/// What requests and answers need of the running game: the account, the clocks, the session key,
/// the last window, the server event log and the analytics partners. The root installs itself as
/// <see cref="ServerHost.Current"/> at start; before that a detached host answers.
/// </summary>
public interface IServerHost
{
    /// <summary>The account id of the registration data.</summary>
    string? Uid { get; }

    /// <summary>The account id request addresses carry: "-1" while a player exists without one, none without a player.</summary>
    string? AddressUid => Uid;

    string? MobileUid { get; }

    /// <summary>The account's auth key; never logged.</summary>
    string? AuthKey { get; }

    /// <summary>The current social-network code.</summary>
    string? SocialNetwork { get; }

    /// <summary>The device's UTC time in Unix seconds.</summary>
    long DeviceUnixTime { get; }

    /// <summary>The last server time received.</summary>
    long ServerTime { get; }

    /// <summary>The application's version text.</summary>
    string? AppVersion { get; }

    /// <summary>The group of the loaded static data; none while no static data exist.</summary>
    long? LoadedGroup { get; }

    /// <summary>The game copy's session key; none before the server handed one out.</summary>
    int? SessionKey { get; set; }

    /// <summary>The current location number.</summary>
    int LocationNumber { get; }

    /// <summary>The name of the last window opened; empty or none when there is none.</summary>
    string? LastWindow { get; }

    /// <summary>Seconds since the app started.</summary>
    float SecondsSinceStart { get; }

    /// <summary>Corrects the clock by a server time (0 changes nothing).</summary>
    void UpdateFromServer(long serverTime);

    /// <summary>Sends one event to the server event log.</summary>
    void SendLog(string action, Dictionary<string, object?> data);

    /// <summary>Hands the analytics events of an answer to the partners, when the platform has them.</summary>
    void HandleServerEvents(Dictionary<string, JToken?> events);
}

/// <summary>Holds the host requests and answers talk to.</summary>
public static class ServerHost
{
    public static IServerHost Current { get; set; } = new DetachedServerHost();
}

/// <summary>The host before the root object exists: no account yet, the values left settable, events dropped.</summary>
public class DetachedServerHost : IServerHost
{
    public string? Uid { get; set; }
    public string? MobileUid { get; set; }
    public string? AuthKey { get; set; }
    public string? SocialNetwork { get; set; }
    public long DeviceUnixTime { get; set; }
    public long ServerTime { get; set; }
    public string? AppVersion { get; set; }
    public long? LoadedGroup { get; set; }
    public int? SessionKey { get; set; }
    public int LocationNumber { get; set; }
    public string? LastWindow { get; set; }
    public float SecondsSinceStart { get; set; }

    public virtual void UpdateFromServer(long serverTime)
    {
    }

    public virtual void SendLog(string action, Dictionary<string, object?> data)
    {
    }

    public virtual void HandleServerEvents(Dictionary<string, JToken?> events)
    {
    }
}
