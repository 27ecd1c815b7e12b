/*
 * Supplies the test doubles for the queue tests and wires them into a plain and an async query
 * manager. A request goes from the manager into ScriptedTransport, which keeps it open until the
 * test calls Answer or Fail; the manager then settles its promise and reports to the recording UI,
 * log and host. Delayed work waits in ManualTimers until a test fires it, so no test depends on
 * real time. FlagOperation supplies requests with chosen failure flags, and Settled reads the
 * error of a rejected promise. The fixture replaces the static server host while it lives, so it
 * must be disposed.
 */
using Xunit;
using System.Text;
using Newtonsoft.Json;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Random;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Transport;

namespace Sickbay.Game.Tests.Server.Queue;

/// <summary>A queue on a scripted transport, manual timers and a recording UI; answers run inline.</summary>
public sealed class QueueFixture : IDisposable
{
    /// <summary>
    /// Shared by the signer and the tests, which compute the expected signature from it.
    /// </summary>
    public const string Salt = "TestSalt16Chars0";
    public const string Server = "http://127.0.0.1:9/";

    /// <summary>
    /// Field and property initializers run before the constructor body, so the host is installed
    /// and the doubles exist by the time the managers are built.
    /// </summary>
    private readonly ServerHostScope _host = new();

    public QueueFixture()
    {
        // Both managers get the same services, so transfers, locks and log lines of either one
        // land in the same lists. Main-thread work runs inline, and the fixed seed makes the
        // random source repeatable.
        var services = new QueryServices
        {
            Signer = new RequestSigner(Salt),
            Transport = Transport,
            Network = Network,
            Ui = Ui,
            Timers = Timers,
            Log = Log,
            ToMainThread = action => action(),
            Random = new RandomSource(7),
            OnSecondCopy = () => SecondCopies++,
        };
        Queue = new QueryManager(services) { Server = Server };
        Async = new QueryManagerAsync(services) { Server = Server };
    }

    public ScriptedTransport Transport { get; } = new();
    /// <summary>
    /// The network writes to a log of its own, so its lines do not show up in Log.
    /// </summary>
    public GameNetwork Network { get; } = new(new RecordingServerLog());
    public RecordingRequestUi Ui { get; } = new();
    public ManualTimers Timers { get; } = new();
    public RecordingServerLog Log { get; } = new();
    public QueryManager Queue { get; }
    public QueryManagerAsync Async { get; }
    public RecordingServerHost Host => _host.Host;

    /// <summary>How often the queue reported that another copy took the account over.</summary>
    public int SecondCopies { get; private set; }

    public void Dispose() => _host.Dispose();
}

/// <summary>Keeps every request; the test answers each one when it likes.</summary>
public sealed class ScriptedTransport : IHttpTransport
{
    public List<(TransportRequest Request, TaskCompletionSource<TransportResult> Answer)> Sent { get; } = [];

    public int Pending => Sent.Count(s => !s.Answer.Task.IsCompleted);

    /// <summary>
    /// Returns a task that stays open until the test settles it. The cancel token is not observed,
    /// so cancelling does not complete the task.
    /// </summary>
    public Task<TransportResult> SendAsync(TransportRequest request, CancellationToken cancel = default)
    {
        // Created without the option for asynchronous continuations, so code waiting for the
        // answer can run inside SetResult, before Answer or Fail returns.
        var answer = new TaskCompletionSource<TransportResult>();
        Sent.Add((request, answer));
        return answer.Task;
    }

    /// <summary>Answers the oldest open request.</summary>
    public void Answer(string body, long status = 200) =>
        Next().SetResult(TransportResult.Ok(status, Encoding.UTF8.GetBytes(body)));

    /// <summary>
    /// A string argument picks the overload above and is sent as it stands; any other object is
    /// serialized to JSON and answered with status 200.
    /// </summary>
    public void Answer(object body) => Answer(JsonConvert.SerializeObject(body));

    /// <summary>
    /// Completes the task with a failed result and does not fault it, so the queue meets a result
    /// kind and not an exception.
    /// </summary>
    public void Fail(TransportResultKind kind = TransportResultKind.ConnectionError, string text = "Cannot connect to destination host") =>
        Next().SetResult(TransportResult.Failed(kind, text));

    public string Body(int index) => Encoding.UTF8.GetString(Sent[index].Request.Body);

    /// <summary>The JSON part of a sent body (after its 32-digit signature).</summary>
    public string Json(int index) => Body(index)[32..];

    /// <summary>
    /// Requests are settled in the order they were sent. First throws when none is open, so a test
    /// that answers too often fails at that call.
    /// </summary>
    private TaskCompletionSource<TransportResult> Next() => Sent.First(s => !s.Answer.Task.IsCompleted).Answer;
}

/// <summary>Delayed calls the test fires by hand.</summary>
public sealed class ManualTimers : IQueueTimers
{
    private readonly List<Timer> _timers = [];

    /// <summary>
    /// A fresh list of the armed delays only. Fired timers are missing too, since Fire marks them
    /// cancelled.
    /// </summary>
    public IReadOnlyList<float> Delays => _timers.Where(t => !t.Cancelled).Select(t => t.Seconds).ToList();

    public IDisposable After(float seconds, Action action)
    {
        var timer = new Timer(seconds, action);
        _timers.Add(timer);
        return timer;
    }

    /// <summary>Fires every armed timer of the given delay.</summary>
    public void Fire(float seconds)
    {
        // The copy lets an action arm new timers while the loop runs; those wait for the next Fire
        // even if their delay is the same. Delays are compared exactly, so pass the same value
        // that was armed.
        foreach (var timer in _timers.Where(t => !t.Cancelled && t.Seconds == seconds).ToList())
        {
            // Marked before the action runs, so the action already sees this timer as gone and
            // cannot fire it twice.
            timer.Cancelled = true;
            timer.Action();
        }
    }

    private sealed class Timer(float seconds, Action action) : IDisposable
    {
        public float Seconds { get; } = seconds;
        public Action Action { get; } = action;
        public bool Cancelled { get; set; }

        public void Dispose() => Cancelled = true;
    }
}

/// <summary>A locker that counts holds, and windows that record what they were asked to show.</summary>
public sealed class RecordingRequestUi : IRequestUi
{
    public List<string?> Locks { get; } = [];
    public List<(string Key, string Message, Action OnClick, Dictionary<string, object?> Params)> Errors { get; } = [];
    public List<string> Messages { get; } = [];
    public List<string> Calls { get; } = [];
    public bool HasLocker { get; set; } = true;
    public bool ShowLoaderWhenLocked { get; set; } = true;
    public bool LoaderShown { get; private set; }

    public void Lock(string key) => Locks.Add(key);
    /// <summary>
    /// Removes one entry only: a key locked twice is still held after one unlock. An unknown key
    /// changes nothing.
    /// </summary>
    public void Unlock(string key) => Locks.Remove(key);

    public IReadOnlyList<string?> ClearAllLocks()
    {
        // Copied before clearing, so the caller gets the held keys and can lock them again through
        // the list overload.
        var held = Locks.ToList();
        Locks.Clear();
        return held;
    }

    public void Lock(IReadOnlyList<string?> keys) => Locks.AddRange(keys);
    public void ShowLoader() => LoaderShown = true;
    public void HideLoader() => LoaderShown = false;
    public void HolderSetTopOrder() => Calls.Add("top");
    public void HolderSetBaseOrder() => Calls.Add("base");
    public void RemoveAllNewWindowsCreationAvailableLocks(string key) => Calls.Add("unlock windows " + key);

    public void ShowError(string key, string message, Action onClick, Dictionary<string, object?> logParams) =>
        Errors.Add((key, message, onClick, logParams));

    /// <summary>
    /// Only the title is kept, and that is what tests compare against.
    /// </summary>
    public void ShowMessage(string title, string text, bool canClose, bool closeAllOther, bool minimize) => Messages.Add(title);
}

/// <summary>An api operation whose options the test picks.</summary>
public sealed class FlagOperation(string action, bool checkInternet = false, bool showError = false, bool resendOnClose = true)
    : BaseApiOperation<BaseApiRequest>
{
    // Captured parameters are set before the base constructor reads the flags.
    public override bool NeedCheckInternet => checkInternet;
    public override bool NeedShowWindowError => showError;
    public override bool NeedSendRequestOnErrorClose => resendOnClose;

    public static FlagOperation Of(string action, bool checkInternet = false, bool showError = false, bool resendOnClose = true) =>
        new FlagOperation(action, checkInternet, showError, resendOnClose).Prepared();

    /// <summary>
    /// Sets the request object after construction and returns the operation for chaining. An
    /// operation that skips this step is refused by the queue.
    /// </summary>
    public FlagOperation Prepared()
    {
        SetRequestObject(new BaseApiRequest(action));
        return this;
    }
}

/// <summary>Settling helpers for promises under test.</summary>
public static class Settled
{
    public static Exception ErrorOf(PromiseBase promise)
    {
        // The state is checked first, so a pending or resolved promise fails the test here instead
        // of handing back a null error.
        Assert.Equal(PromiseState.Rejected, promise.State);
        return promise.Error!;
    }
}
