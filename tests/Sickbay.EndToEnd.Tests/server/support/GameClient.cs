/*
 * Runs the game's request queues against a real or supplied HTTP transport inside a test and
 * records what passes through them. GameClient gives both query managers one shared set of
 * services; their answers wait on the main-thread queue until the test calls Pump, directly or
 * through Await and AwaitError. Constructing a client replaces the static ServerHost.Current and
 * empties the static main-thread queue, so two clients must not overlap, and Dispose puts the
 * earlier host back.
 */
using Sickbay.Engine.Loop;
using Sickbay.Engine.Promises;
using Sickbay.Game.Server;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Transport;

namespace Sickbay.EndToEnd.Tests.Server.Support;

/// <summary>
/// The client's request senders over the real HTTP transport, answering on the test's thread as the
/// main thread; <see cref="Await{T}"/> pumps the main-thread queue until a promise settles.
/// </summary>
public sealed class GameClient : IDisposable
{
    /// <summary>
    /// Read by the field initializer, before the constructor body replaces ServerHost.Current; read
    /// any later, Dispose would restore this client's own host.
    /// </summary>
    private readonly IServerHost _previousHost = ServerHost.Current;

    public GameClient(string server, IHttpTransport? transport = null)
    {
        // Drops actions left by an earlier test, so the first Pump cannot run them in this one.
        MainThread.Queue.Clear();
        MainThread.Record();
        Transport = new RecordingTransport(transport ?? new HttpClientTransport());
        var services = new QueryServices
        {
            Signer = new RequestSigner(LoopbackServer.Salt),
            Transport = Transport,
            Network = Network,
            Ui = Ui,
            Timers = new ThreadTimers(),
            Log = Log,
        };
        Queue = new QueryManager(services) { Server = server };
        Async = new QueryManagerAsync(services) { Server = server };
        ServerHost.Current = Host;
    }

    public DetachedServerHost Host { get; } = new() { AppVersion = "1.0.0", SocialNetwork = "dt", DeviceUnixTime = 1_800_000_000 };
    public RecordingTransport Transport { get; }
    /// <summary>
    /// Writes to a LinesLog of its own, so its lines do not appear in Log.
    /// </summary>
    public GameNetwork Network { get; } = new(new LinesLog());
    public LinesLog Log { get; } = new();
    public UiRecorder Ui { get; } = new();
    public QueryManager Queue { get; }
    public QueryManagerAsync Async { get; }

    /// <summary>The settled promise's value; fails the test after <paramref name="seconds"/>.</summary>
    public T Await<T>(Promise<T> promise, double seconds = 20)
    {
        // A timeout leaves here as an exception, so on the next line the promise has settled and
        // anything but Resolved is a failure.
        Pump(promise, seconds);
        return promise.State == PromiseState.Resolved ? promise.Value : throw new Xunit.Sdk.XunitException("Rejected: " + promise.Error);
    }

    public Exception AwaitError(PromiseBase promise, double seconds = 20)
    {
        Pump(promise, seconds);
        return promise.State == PromiseState.Rejected ? promise.Error! : throw new Xunit.Sdk.XunitException("Expected a rejection");
    }

    /// <summary>
    /// Drains and sleeps in turn until the promise settles. One that is already settled returns at
    /// once without a drain, so other queued actions stay queued.
    /// </summary>
    public void Pump(PromiseBase promise, double seconds = 20)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (promise.IsPending)
        {
            if (DateTime.UtcNow > until)
            {
                throw new TimeoutException("The promise did not settle");
            }
            // Runs the waiting answers and timer actions on the calling thread; without it a
            // promise that settles through the queue would stay pending until the deadline.
            MainThread.Queue.Drain();
            Thread.Sleep(2);
        }
    }

    public void Dispose() => ServerHost.Current = _previousHost;

    /// <summary>Delayed calls on a thread timer, run on the main thread.</summary>
    private sealed class ThreadTimers : IQueueTimers
    {
        /// <summary>
        /// Fires once, as the period is infinite, on a pool thread. The posted action then waits
        /// for the next drain, so a delay takes effect only while the test pumps.
        /// </summary>
        public IDisposable After(float seconds, Action action) =>
            new Timer(_ => MainThread.Post(action), null, TimeSpan.FromSeconds(seconds), Timeout.InfiniteTimeSpan);
    }
}

/// <summary>Keeps every request as it went on the wire.</summary>
public sealed class RecordingTransport(IHttpTransport inner) : IHttpTransport
{
    private readonly List<TransportRequest> _sent = [];

    public IReadOnlyList<TransportRequest> Sent
    {
        get
        {
            lock (_sent)
            {
                // A copy, so a test can enumerate it while other threads go on sending.
                return _sent.ToList();
            }
        }
    }

    public Task<TransportResult> SendAsync(TransportRequest request, CancellationToken cancel = default)
    {
        lock (_sent)
        {
            // Noted before the send, so a request that fails on the way is listed too.
            _sent.Add(request);
        }
        return inner.SendAsync(request, cancel);
    }
}

/// <summary>Log lines in order, from any thread.</summary>
public sealed class LinesLog : IServerLog
{
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
            {
                return _lines.ToList();
            }
        }
    }

    /// <summary>
    /// All four levels go into one list without a mark of their level.
    /// </summary>
    public void Debug(string message) => Add(message);
    public void Info(string message) => Add(message);
    public void Warning(string message) => Add(message);
    public void Error(string message) => Add(message);

    private void Add(string line)
    {
        lock (_lines)
        {
            _lines.Add(line);
        }
    }
}

/// <summary>Records the error boxes the queue asks for.</summary>
public sealed class UiRecorder : IRequestUi
{
    public List<string> ErrorKeys { get; } = [];
    public bool HasLocker => false;
    public bool ShowLoaderWhenLocked => false;
    public void Lock(string key) { }
    public void Unlock(string key) { }
    public IReadOnlyList<string?> ClearAllLocks() => [];
    public void Lock(IReadOnlyList<string?> keys) { }
    public void ShowLoader() { }
    public void HideLoader() { }
    public void HolderSetTopOrder() { }
    public void HolderSetBaseOrder() { }
    public void RemoveAllNewWindowsCreationAvailableLocks(string key) { }
    /// <summary>
    /// Keeps the key alone and does not call onClick, so whatever hangs on closing the box does not
    /// happen.
    /// </summary>
    public void ShowError(string key, string message, Action onClick, Dictionary<string, object?> logParams) => ErrorKeys.Add(key);
    public void ShowMessage(string title, string text, bool canClose, bool closeAllOther, bool minimize) => ErrorKeys.Add(title);
}
