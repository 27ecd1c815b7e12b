using Sickbay.Game.Server.Records;

namespace Sickbay.Game.Server.Sockets;

/// <summary>The current player's socket connections (<c>Game.User.Sockets</c>).</summary>
public interface IUserSockets : IDisposable
{
    /// <summary>Seconds between pings of a TCP socket server.</summary>
    int PingInterval { get; set; }

    /// <summary>From now on, collects requested channels instead of subscribing them.</summary>
    void StartDelaySubscribing();

    /// <summary>Subscribes the channels (or collects them while delayed); nothing before the sockets are initialised.</summary>
    void Subscribe(IReadOnlyList<ServerSocketChannel> channels);

    /// <summary>Ends the delay and subscribes what was collected.</summary>
    void StopDelaySubscribing();
}

/// <summary>Sockets before the socket layer exists: nothing is subscribed.</summary>
public sealed class NoUserSockets : IUserSockets
{
    public int PingInterval { get; set; }

    public void StartDelaySubscribing()
    {
    }

    public void Subscribe(IReadOnlyList<ServerSocketChannel> channels)
    {
    }

    public void StopDelaySubscribing()
    {
    }

    public void Dispose()
    {
    }
}

/// <summary>Makes the current player's sockets; tests may install a stand-in.</summary>
public static class UserSocketsFactory
{
    public static Func<IUserSockets> Create { get; set; } = () => new UserSockets();
}
