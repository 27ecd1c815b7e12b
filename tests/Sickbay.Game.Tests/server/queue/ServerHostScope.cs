/*
 * Replaces the static server host with a recording one for the life of a scope, so code that reads
 * the host sees a fixed player and clock. The recording host overrides the calls that would pass
 * data on and keeps their arguments in lists for the tests.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Tests.Server.Queue;

/// <summary>Installs a host with a registered player and restores the old host on dispose.</summary>
public sealed class ServerHostScope : IDisposable
{
    /// <summary>
    /// Read by the initializer, before the constructor body installs the new host; reading it later
    /// would save the replacement itself.
    /// </summary>
    private readonly IServerHost _previous = ServerHost.Current;

    public ServerHostScope()
    {
        ServerHost.Current = Host;
    }

    /// <summary>
    /// The device clock runs 5 seconds ahead of the server time, so a mix-up of the two shows in a
    /// test.
    /// </summary>
    public RecordingServerHost Host { get; } = new()
    {
        Uid = "42",
        MobileUid = "m42",
        AuthKey = "secret-key",
        SocialNetwork = "dt",
        DeviceUnixTime = 1_798_000_005,
        ServerTime = 1_798_000_000,
        AppVersion = "1.0.0",
        LocationNumber = 2,
    };

    /// <summary>
    /// Nested scopes must be disposed in reverse order, or an older host is put back too early.
    /// </summary>
    public void Dispose() => ServerHost.Current = _previous;
}

/// <summary>A host that keeps what requests and answers hand to it.</summary>
public sealed class RecordingServerHost : DetachedServerHost
{
    public List<long> ServerTimes { get; } = [];

    public List<(string Action, Dictionary<string, object?> Data)> SentLogs { get; } = [];

    public List<Dictionary<string, JToken?>> AnalyticsEvents { get; } = [];

    public override void UpdateFromServer(long serverTime) => ServerTimes.Add(serverTime);

    public override void SendLog(string action, Dictionary<string, object?> data) => SentLogs.Add((action, data));

    public override void HandleServerEvents(Dictionary<string, JToken?> events) => AnalyticsEvents.Add(events);
}
