namespace Sickbay.Game.Server.Sockets;

/// <summary>Hands out socket instance ids.</summary>
internal static class SocketIds
{
    private static int _last;

    public static int Next() => Interlocked.Increment(ref _last);
}
