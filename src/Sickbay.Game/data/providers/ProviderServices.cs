using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Providers;

/// <summary>What the mobile service provider works with; all but the two request queues have the game's default.</summary>
public sealed class ProviderServices
{
    /// <summary>The queue of the game server.</summary>
    public required IRequestQueue QueryManager { get; init; }

    /// <summary>The unqueued second channel to the game server.</summary>
    public required IRequestQueue AsyncQueryManager { get; init; }

    /// <summary>The build's server address.</summary>
    public string? ServerEntryPoint { get; init; } = Core.Build.GameConsts.ServerEntryPoint;

    public LocalProfileServices Local { get; init; } = new();

    /// <summary>Delayed calls in real time for the log timers.</summary>
    public IQueueTimers Timers { get; init; } = TweenQueueTimers.Instance;

    /// <summary>Whether the game was online when an entry was logged; none without a network object.</summary>
    public Func<bool?> IsOnline { get; init; } = () => null;

    /// <summary>Whether the root object still lives.</summary>
    public Func<bool> IsRootAlive { get; init; } = () => true;

    /// <summary>The message box for an operation that needs the server while the connection chain runs.</summary>
    public Action ShowNoConnection { get; init; } = () =>
        Screens.Windows.Info.NoConnectionBox.Show(() => Game.Screens.InfoWindowOf(NO_CONNECTION, NO_CONNECTION, true, false, true, null));

    public const string NO_CONNECTION = "no connection";
}
