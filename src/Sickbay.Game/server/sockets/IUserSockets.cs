using Sickbay.Game.Server.Records;

namespace Sickbay.Game.Server.Sockets;

/// <summary>The current player's socket connections (<c>Game.User.Sockets</c>).</summary>
public interface IUserSockets : IDisposable
{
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

/// <summary>Makes the current player's sockets; the socket layer installs its own.</summary>
public static class UserSocketsFactory
{
    public static Func<IUserSockets> Create { get; set; } = () => new NoUserSockets();
}
