namespace Sickbay.Game.Server.Sockets;

/// <summary>One socket server the client knows.</summary>
public sealed class UserSocketSettings(string id, string? host, int port)
{
    public string Id { get; } = id;

    public string? Host { get; } = host;

    public int Port { get; } = port;

    public override string ToString() => string.Format("{0} | {1}:{2}", Id, Host, Port);
}

/// <summary>The kind of socket controller a server needs.</summary>
public enum SocketTypes
{
    /// <summary>Plain TCP to a publish-subscribe server speaking bulk strings.</summary>
    Redis = 1,

    /// <summary>One web socket per channel pool ("msub" address).</summary>
    Nchan = 2,
}
