using R3;

namespace Sickbay.Game.Server.Queue;

/// <summary>Whether the game is talking to its server.</summary>
public enum GameMode
{
    Offline = 0,
    Online = 1,
}

/// <summary>
/// The game's online/offline mode, kept up to date by the request queue and the sockets. Reached as
/// <c>Game.Network</c>; created once at start-up.
/// </summary>
public class GameNetwork : IDisposable
{
    public const string TAG = "[GameNetwork]";

    private readonly IServerLog _log;

    public GameNetwork(IServerLog? log = null) => _log = log ?? CoreServerLog.Instance;

    public ReactiveProperty<GameMode> Mode { get; } = new(GameMode.Offline);

    public event Action<GameMode>? Updated;

    /// <summary>The platform's reachability report; the desktop has no carrier state, so it reports reachable.</summary>
    public Func<bool> Reachability { get; set; } = () => true;

    /// <summary>Whether this run met a session-key or version error.</summary>
    public Func<bool> IsSskError { get; set; } = () => Game.IsSskError;

    /// <summary>Whether the app is in the foreground.</summary>
    public Func<bool> IsActive { get; set; } = () => Game.IsActive;

    public bool IsOffline => Mode.Value == GameMode.Offline;

    public bool IsOnline => Mode.Value == GameMode.Online;

    /// <summary>True unless the platform reports the network as not reachable.</summary>
    public bool NetworkReachable => Reachability();

    public void OnHaveInternet() => SetMode(GameMode.Online);

    public void OnNoInternet() => SetMode(GameMode.Offline);

    public void SetMode(GameMode mode)
    {
        if (Mode.Value == mode)
        {
            return;
        }
        _log.Debug(string.Format("{0} Mode = {1}", TAG, mode));
        Mode.Value = mode;
        Updated?.Invoke(mode);
    }

    /// <summary>False after a session-key or version error, or in the background when <paramref name="checkActive"/> is set.</summary>
    public bool IsOnlineAvailable(bool checkActive) => !IsSskError() && (!checkActive || IsActive());

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
    }
}
