using Sickbay.Engine.Loop;
using Sickbay.Engine.Random;
using Sickbay.Game.Server.Transport;

namespace Sickbay.Game.Server.Queue;

/// <summary>What a request sender works with; everything but the signer has the game's default.</summary>
public sealed class QueryServices
{
    private static readonly Lazy<HttpClientTransport> SharedTransport = new(() => new HttpClientTransport());

    public required RequestSigner Signer { get; init; }

    public IHttpTransport Transport { get; init; } = SharedTransport.Value;

    public GameNetwork Network { get; init; } = new();

    public IRequestUi Ui { get; init; } = NoRequestUi.Instance;

    /// <summary>Runs when the server refused a request because another copy of the game took the account over.</summary>
    public Action? OnSecondCopy { get; init; }

    public IQueueTimers Timers { get; init; } = TweenQueueTimers.Instance;

    public IServerLog Log { get; init; } = CoreServerLog.Instance;

    /// <summary>Runs an action on the main thread: at once when called there, else at the next fixed step.</summary>
    public Action<Action> ToMainThread { get; init; } = MainThread.Run;

    /// <summary>The source of the "rnd" pair; without one it comes from a source apart from the game's shared one.</summary>
    public RandomSource? Random { get; init; }
}
