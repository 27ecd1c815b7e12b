namespace Sickbay.Game.Core.Logging;

/// <summary>
/// What the game logger needs of the root object. The root installs itself as <see cref="GameLoggerHost.Current"/>
/// when it starts; before that a detached host answers as a game that is not running.
/// </summary>
public interface IGameLoggerHost
{
    /// <summary>Whether the root object lives (false once quitting has begun).</summary>
    bool IsAlive { get; }

    /// <summary>Whether there is a player (<c>Game.User</c>).</summary>
    bool HasUser { get; }

    /// <summary>The player's crash-log switch.</summary>
    bool CrashLogEnabled { get; }

    /// <summary>The service provider's log upload; null while there is no provider.</summary>
    ILogUploader? ServiceProvider { get; }
}

/// <summary>Holds the host the game logger talks to.</summary>
public static class GameLoggerHost
{
    public static IGameLoggerHost Current { get; set; } = new DetachedGameLoggerHost();
}

/// <summary>The host before the root exists: not alive, no player, no provider, so nothing is uploaded.</summary>
public sealed class DetachedGameLoggerHost : IGameLoggerHost
{
    public bool IsAlive => false;

    public bool HasUser => false;

    public bool CrashLogEnabled => false;

    public ILogUploader? ServiceProvider => null;
}
