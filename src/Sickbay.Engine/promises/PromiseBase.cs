namespace Sickbay.Engine.Promises;

/// <summary>
/// State and continuations shared by <see cref="Promise"/> and <see cref="Promise{T}"/>.
/// Continuations run synchronously on the settling call, in the order they were added;
/// one added to a settled promise runs at once. Main thread only.
/// </summary>
public abstract class PromiseBase
{
    private List<Action>? _continuations;

    /// <summary>Pending, resolved or rejected.</summary>
    public PromiseState State { get; private set; } = PromiseState.Pending;

    /// <summary>True until the promise is resolved or rejected.</summary>
    public bool IsPending => State == PromiseState.Pending;

    /// <summary>The rejection's error; null unless rejected.</summary>
    public Exception? Error { get; private set; }

    /// <summary>
    /// Rejects the promise. A null error is replaced by a <see cref="RejectedWithoutErrorException"/>.
    /// </summary>
    /// <exception cref="InvalidOperationException">The promise is already settled.</exception>
    public void Reject(Exception? error = null)
    {
        ThrowIfSettled();
        Error = error ?? new RejectedWithoutErrorException();
        Settle(PromiseState.Rejected);
    }

    /// <summary>Runs <paramref name="onRejected"/> on rejection; the result resolves once either path is done.</summary>
    public Promise Catch(Action<Exception> onRejected)
    {
        ArgumentNullException.ThrowIfNull(onRejected);
        var result = new Promise();
        WhenSettled(() =>
        {
            if (State == PromiseState.Resolved)
            {
                result.Resolve();
                return;
            }
            if (Run(result, () => onRejected(Error!)))
            {
                result.Resolve();
            }
        });
        return result;
    }

    /// <summary>
    /// Ends a chain: a rejection that reaches this point, or an error thrown by
    /// <paramref name="onRejected"/>, goes to <see cref="Promise.UnhandledException"/>.
    /// </summary>
    public void Done(Action<Exception>? onRejected = null)
    {
        WhenSettled(() =>
        {
            if (State != PromiseState.Rejected)
            {
                return;
            }
            if (onRejected == null)
            {
                Promise.RaiseUnhandled(Error!);
                return;
            }
            try
            {
                onRejected(Error!);
            }
            catch (Exception e)
            {
                Promise.RaiseUnhandled(e);
            }
        });
    }

    private protected void ThrowIfSettled()
    {
        if (State != PromiseState.Pending)
        {
            throw new InvalidOperationException($"Promise is already {State.ToString().ToLowerInvariant()}");
        }
    }

    private protected void Settle(PromiseState state)
    {
        State = state;
        var continuations = _continuations;
        _continuations = null;
        if (continuations == null)
        {
            return;
        }
        foreach (var continuation in continuations)
        {
            continuation();
        }
    }

    /// <summary>Runs <paramref name="continuation"/> once settled (at once when already settled).</summary>
    internal void WhenSettled(Action continuation)
    {
        if (State != PromiseState.Pending)
        {
            continuation();
            return;
        }
        (_continuations ??= []).Add(continuation);
    }

    /// <summary>Passes this promise's rejection on to <paramref name="target"/>.</summary>
    private protected void ForwardRejection(PromiseBase target) => target.Reject(Error);

    /// <summary>Runs a step; a throw rejects <paramref name="target"/>. Returns whether the step succeeded.</summary>
    private protected static bool Run(PromiseBase target, Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception e)
        {
            target.Reject(e);
            return false;
        }
    }

    /// <summary>Settles <paramref name="target"/> like <paramref name="inner"/>; a missing step promise is an error.</summary>
    private protected static void Chain(Promise? inner, Promise target)
    {
        if (inner == null)
        {
            target.Reject(new InvalidOperationException("A promise step returned no promise"));
            return;
        }
        inner.WhenSettled(() =>
        {
            if (inner.State == PromiseState.Resolved)
            {
                target.Resolve();
            }
            else
            {
                inner.ForwardRejection(target);
            }
        });
    }

    private protected static void Chain<T>(Promise<T>? inner, Promise<T> target)
    {
        if (inner == null)
        {
            target.Reject(new InvalidOperationException("A promise step returned no promise"));
            return;
        }
        inner.WhenSettled(() =>
        {
            if (inner.State == PromiseState.Resolved)
            {
                target.Resolve(inner.Value);
            }
            else
            {
                inner.ForwardRejection(target);
            }
        });
    }
}
