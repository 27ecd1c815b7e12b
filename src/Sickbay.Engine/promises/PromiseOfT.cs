namespace Sickbay.Engine.Promises;

/// <summary>A promise of a value.</summary>
public sealed class Promise<T> : PromiseBase
{
    private T _value = default!;

    /// <summary>The value it resolved with.</summary>
    /// <exception cref="InvalidOperationException">The promise has not resolved.</exception>
    public T Value => State == PromiseState.Resolved
        ? _value
        : throw new InvalidOperationException($"Promise is {State.ToString().ToLowerInvariant()}, it has no value");

    /// <summary>An already resolved promise.</summary>
    public static Promise<T> Resolved(T value)
    {
        var promise = new Promise<T>();
        promise.Resolve(value);
        return promise;
    }

    /// <summary>An already rejected promise; a null error becomes a <see cref="RejectedWithoutErrorException"/>.</summary>
    public static Promise<T> Rejected(Exception? error = null)
    {
        var promise = new Promise<T>();
        promise.Reject(error);
        return promise;
    }

    /// <summary>Resolves the promise with a value and runs its continuations.</summary>
    /// <exception cref="InvalidOperationException">The promise is already settled.</exception>
    public void Resolve(T value)
    {
        ThrowIfSettled();
        _value = value;
        Settle(PromiseState.Resolved);
    }

    /// <summary>Runs <paramref name="onResolved"/> with the value; a throw rejects the result.</summary>
    public Promise Then(Action<T> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var result = new Promise();
        WhenSettled(() =>
        {
            if (State == PromiseState.Rejected)
            {
                ForwardRejection(result);
            }
            else if (Run(result, () => onResolved(_value)))
            {
                result.Resolve();
            }
        });
        return result;
    }

    /// <summary>Maps the value.</summary>
    public Promise<TOut> Then<TOut>(Func<T, TOut> onResolved)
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
            if (Run(result, () => value = onResolved(_value)))
            {
                result.Resolve(value);
            }
        });
        return result;
    }

    /// <summary>Starts the next asynchronous step with the value.</summary>
    public Promise Then(Func<T, Promise> step)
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
            if (Run(result, () => inner = step(_value)))
            {
                Chain(inner, result);
            }
        });
        return result;
    }

    /// <summary>Starts the next asynchronous step with the value; it yields a value of its own.</summary>
    public Promise<TOut> Then<TOut>(Func<T, Promise<TOut>> step)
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
            if (Run(result, () => inner = step(_value)))
            {
                Chain(inner, result);
            }
        });
        return result;
    }

    /// <summary>Recovers from a rejection with a value; a resolution passes through.</summary>
    public Promise<T> Catch(Func<Exception, T> recover)
    {
        ArgumentNullException.ThrowIfNull(recover);
        var result = new Promise<T>();
        WhenSettled(() =>
        {
            if (State == PromiseState.Resolved)
            {
                result.Resolve(_value);
                return;
            }
            T value = default!;
            if (Run(result, () => value = recover(Error!)))
            {
                result.Resolve(value);
            }
        });
        return result;
    }

    /// <summary>
    /// Runs <paramref name="always"/> whichever way this promise settles; the result then settles the
    /// same way, with the same value (a throw from <paramref name="always"/> rejects it instead).
    /// </summary>
    public Promise<T> Finally(Action always)
    {
        ArgumentNullException.ThrowIfNull(always);
        var result = new Promise<T>();
        WhenSettled(() =>
        {
            if (!Run(result, always))
            {
                return;
            }
            if (State == PromiseState.Resolved)
            {
                result.Resolve(_value);
            }
            else
            {
                ForwardRejection(result);
            }
        });
        return result;
    }

    /// <summary>Ends a chain with a last step; errors go to <see cref="Promise.UnhandledException"/>.</summary>
    public void Done(Action<T> onResolved, Action<Exception>? onRejected = null) => Then(onResolved).Done(onRejected);

    /// <summary>Resolves with every value in order when all have resolved (at once for none); rejects with the first rejection.</summary>
    public static Promise<IReadOnlyList<T>> All(params Promise<T>[] promises) => All((IEnumerable<Promise<T>>)promises);

    /// <inheritdoc cref="All(Promise{T}[])"/>
    public static Promise<IReadOnlyList<T>> All(IEnumerable<Promise<T>> promises)
    {
        ArgumentNullException.ThrowIfNull(promises);
        var list = promises.ToList();
        var result = new Promise<IReadOnlyList<T>>();
        var all = Promise.All(list);
        all.WhenSettled(() =>
        {
            if (all.State == PromiseState.Resolved)
            {
                result.Resolve(list.Select(p => p.Value).ToArray());
            }
            else
            {
                result.Reject(all.Error);
            }
        });
        return result;
    }

    /// <summary>Settles like the first of the promises to settle, with its value.</summary>
    /// <exception cref="ArgumentException">No promise was given.</exception>
    public static Promise<T> Race(params Promise<T>[] promises) => Race((IEnumerable<Promise<T>>)promises);

    /// <inheritdoc cref="Race(Promise{T}[])"/>
    public static Promise<T> Race(IEnumerable<Promise<T>> promises)
    {
        ArgumentNullException.ThrowIfNull(promises);
        var list = promises.ToList();
        if (list.Count == 0)
        {
            throw new ArgumentException("Race needs at least one promise", nameof(promises));
        }
        var result = new Promise<T>();
        foreach (var promise in list)
        {
            ArgumentNullException.ThrowIfNull(promise, nameof(promises));
            promise.WhenSettled(() =>
            {
                if (!result.IsPending)
                {
                    return;
                }
                if (promise.State == PromiseState.Resolved)
                {
                    result.Resolve(promise._value);
                }
                else
                {
                    result.Reject(promise.Error);
                }
            });
        }
        return result;
    }
}
