namespace Sickbay.Engine.Promises;

/// <summary>A promise without a value: every asynchronous step of the game is one.</summary>
public sealed partial class Promise : PromiseBase
{
    /// <summary>
    /// Rejections that reach the end of a <see cref="PromiseBase.Done"/> chain uncaught.
    /// </summary>
    public static event Action<Exception>? UnhandledException;

    /// <summary>An already resolved promise.</summary>
    public static Promise Resolved()
    {
        var promise = new Promise();
        promise.Resolve();
        return promise;
    }

    /// <summary>An already rejected promise; a null error becomes a <see cref="RejectedWithoutErrorException"/>.</summary>
    public static Promise Rejected(Exception? error = null)
    {
        var promise = new Promise();
        promise.Reject(error);
        return promise;
    }

    /// <summary>Resolves the promise and runs its continuations.</summary>
    /// <exception cref="InvalidOperationException">The promise is already settled.</exception>
    public void Resolve()
    {
        ThrowIfSettled();
        Settle(PromiseState.Resolved);
    }

    /// <summary>Runs <paramref name="onResolved"/> after this one resolves; a throw rejects the result.</summary>
    public Promise Then(Action onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var result = new Promise();
        WhenSettled(() =>
        {
            if (State == PromiseState.Rejected)
            {
                ForwardRejection(result);
            }
            else if (Run(result, onResolved))
            {
                result.Resolve();
            }
        });
        return result;
    }

    /// <summary>Maps the resolution to a value.</summary>
    public Promise<TOut> Then<TOut>(Func<TOut> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var result = new Promise<TOut>();
        WhenSettled(() =>
        {
            if (State == PromiseState.Rejected)
            {
                ForwardRejection(result);
                return;
            }
            TOut value = default!;
            if (Run(result, () => value = onResolved()))
            {
                result.Resolve(value);
            }
        });
        return result;
    }

    /// <summary>Starts the next asynchronous step; the result settles like that step's promise.</summary>
    public Promise Then(Func<Promise> step)
    {
        ArgumentNullException.ThrowIfNull(step);
        var result = new Promise();
        WhenSettled(() =>
        {
            if (State == PromiseState.Rejected)
            {
                ForwardRejection(result);
                return;
            }
            Promise? inner = null;
            if (Run(result, () => inner = step()))
            {
                Chain(inner, result);
            }
        });
        return result;
    }

    /// <summary>Starts the next asynchronous step that yields a value.</summary>
    public Promise<TOut> Then<TOut>(Func<Promise<TOut>> step)
    {
        ArgumentNullException.ThrowIfNull(step);
        var result = new Promise<TOut>();
        WhenSettled(() =>
        {
            if (State == PromiseState.Rejected)
            {
                ForwardRejection(result);
                return;
            }
            Promise<TOut>? inner = null;
            if (Run(result, () => inner = step()))
            {
                Chain(inner, result);
            }
        });
        return result;
    }

    /// <summary>
    /// Runs <paramref name="always"/> whichever way this promise settles; the result then settles the
    /// same way (a throw from <paramref name="always"/> rejects it instead).
    /// </summary>
    public Promise Finally(Action always)
    {
        ArgumentNullException.ThrowIfNull(always);
        var result = new Promise();
        WhenSettled(() =>
        {
            if (!Run(result, always))
            {
                return;
            }
            if (State == PromiseState.Resolved)
            {
                result.Resolve();
            }
            else
            {
                ForwardRejection(result);
            }
        });
        return result;
    }

    /// <summary>Ends a chain with a last step; errors go to <see cref="UnhandledException"/>.</summary>
    public void Done(Action onResolved, Action<Exception>? onRejected = null) => Then(onResolved).Done(onRejected);

    internal static void RaiseUnhandled(Exception error) => UnhandledException?.Invoke(error);
}
