using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Tests.Data.Providers;

/// <summary>A request queue that records what reaches it and answers as scripted (default: an empty answer).</summary>
public sealed class FakeQueue : IRequestQueue
{
    public bool IsValid { get; private set; } = true;

    public string? Server { get; set; }

    public int DefaultRequestTimeout { get; set; } = 15;

    public List<object> Requests { get; } = [];

    public List<object> Batched { get; } = [];

    /// <summary>Answers a request: an answer settles it at once, a pending promise leaves it under way.</summary>
    public Func<object, Promise<BaseApiResponse>>? Answer { get; set; }

    public void Invalidate() => IsValid = false;

    public void MultiRequest<TRequest, TResponse>(Operation<TRequest, TResponse> operation)
        where TRequest : BaseRequest
        where TResponse : BaseResponse => Batched.Add(operation);

    public Promise<TResponse> RequestPromise<TRequest, TResponse>(Operation<TRequest, TResponse> operation, bool needLock)
        where TRequest : BaseRequest
        where TResponse : BaseResponse
    {
        Requests.Add(operation);
        var result = new Promise<TResponse>();
        var answer = Answer?.Invoke(operation) ?? Promise<BaseApiResponse>.Resolved(new BaseApiResponse());
        answer.Then(a =>
        {
            var typed = a as TResponse ?? Activator.CreateInstance<TResponse>();
            operation.OnResponse(typed);
            result.Resolve(typed);
        }).Catch(result.Reject);
        return result;
    }

    public void SendLog(LogUploadType type, string? logText, string? name)
    {
    }
}

/// <summary>Delayed calls fired by hand.</summary>
public sealed class ManualTimers : IQueueTimers
{
    private readonly List<Call> _calls = [];

    public IReadOnlyList<float> PendingDelays => _calls.Where(c => !c.Cancelled).Select(c => c.Seconds).ToList();

    public IDisposable After(float seconds, Action action)
    {
        var call = new Call(seconds, action);
        _calls.Add(call);
        return call;
    }

    /// <summary>Runs every pending call once, in the order they were made; a call cancelled by an earlier one stays silent.</summary>
    public void FireAll()
    {
        var due = _calls.Where(c => !c.Cancelled).ToList();
        _calls.Clear();
        foreach (var call in due.Where(c => !c.Cancelled))
        {
            call.Action();
        }
    }

    private sealed class Call(float seconds, Action action) : IDisposable
    {
        public float Seconds { get; } = seconds;

        public Action Action { get; } = action;

        public bool Cancelled { get; private set; }

        public void Dispose() => Cancelled = true;
    }
}

/// <summary>Delayed calls on a clock the test moves forward.</summary>
public sealed class ClockTimers : IQueueTimers
{
    private readonly List<(double Due, Action Action, Call Handle)> _calls = [];

    public double Now { get; private set; }

    public IDisposable After(float seconds, Action action)
    {
        var handle = new Call();
        _calls.Add((Now + seconds, action, handle));
        return handle;
    }

    /// <summary>Moves the clock on, running every call that falls due, earliest first.</summary>
    public void Advance(double seconds)
    {
        var end = Now + seconds;
        while (_calls.Where(c => !c.Handle.Cancelled && c.Due <= end).OrderBy(c => c.Due).FirstOrDefault() is { Action: not null } next)
        {
            _calls.Remove(next);
            Now = Math.Max(Now, next.Due);
            next.Action();
        }
        _calls.RemoveAll(c => c.Handle.Cancelled);
        Now = end;
    }

    private sealed class Call : IDisposable
    {
        public bool Cancelled { get; private set; }

        public void Dispose() => Cancelled = true;
    }
}

/// <summary>Frame waits resolved by hand.</summary>
public sealed class ManualFrames
{
    private readonly List<Promise> _waits = [];

    public Promise Next(int frames)
    {
        var wait = new Promise();
        _waits.Add(wait);
        return wait;
    }

    public void Advance()
    {
        var due = _waits.ToList();
        _waits.Clear();
        foreach (var wait in due)
        {
            wait.Resolve();
        }
    }
}

/// <summary>A mobile provider whose connection chain the test settles.</summary>
public sealed class TestMobileProvider(ProviderServices services) : MobileServiceProvider(services)
{
    public Promise Connection { get; } = new();

    protected override Promise GetLoadPromise(bool relogin) => Connection;
}
