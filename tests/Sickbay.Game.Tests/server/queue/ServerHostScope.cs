using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Tests.Server.Queue;

/// <summary>Installs a host with a registered player and restores the old host on dispose.</summary>
public sealed class ServerHostScope : IDisposable
{
    private readonly IServerHost _previous = ServerHost.Current;

    public ServerHostScope()
    {
        ServerHost.Current = Host;
    }

    public DetachedServerHost Host { get; } = new()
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

    public void Dispose() => ServerHost.Current = _previous;
}
