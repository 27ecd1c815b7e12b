using Sickbay.Engine.Promises;
using Sickbay.Engine.Tweening;

namespace Sickbay.Game.Core.Helpers;

/// <summary>Operations on lists of promises, and a wait bound to no object.</summary>
public static class PromiseUtils
{
    /// <summary>The message of the error that <see cref="CancelAll(List{Promise}?)"/> rejects with.</summary>
    public const string CanceledMessage = "Canceled";

    /// <summary>A promise resolved after <paramref name="time"/> seconds by a delayed call; exactly 0 resolves at once.</summary>
    public static Promise WaitPromise(float time, bool ignoreTimeScale)
    {
        var promise = new Promise();
        if (time == 0f)
        {
            promise.Resolve();
            return promise;
        }

        Tweens.DelayedCall(time, () => Utils.ResolveOnce(promise), ignoreTimeScale);
        return promise;
    }

    /// <summary>Appends <paramref name="promise"/> to <paramref name="list"/> when there is one; returns the promise.</summary>
    public static Promise AddToList(Promise promise, List<Promise>? list)
    {
        list?.Add(promise);
        return promise;
    }

    /// <inheritdoc cref="AddToList(Promise, List{Promise}?)"/>
    public static Promise<T> AddToList<T>(Promise<T> promise, List<Promise<T>>? list)
    {
        list?.Add(promise);
        return promise;
    }

    /// <summary>Rejects every pending element with "Canceled"; settled and null elements are skipped; the list is returned as it was.</summary>
    public static List<Promise>? CancelAll(List<Promise>? list) => CancelEach(list);

    /// <inheritdoc cref="CancelAll(List{Promise}?)"/>
    public static List<Promise<T>>? CancelAll<T>(List<Promise<T>>? list) => CancelEach(list);

    /// <summary>Swallows a rejection of <paramref name="promise"/> silently; returns the same promise.</summary>
    public static Promise? CatchException(Promise? promise)
    {
        promise?.Catch(static _ => { });
        return promise;
    }

    /// <inheritdoc cref="CatchException(Promise?)"/>
    public static Promise<T>? CatchException<T>(Promise<T>? promise)
    {
        ((PromiseBase?)promise)?.Catch(static _ => { });
        return promise;
    }

    private static List<TPromise>? CancelEach<TPromise>(List<TPromise>? list) where TPromise : PromiseBase?
    {
        if (list is null)
        {
            return null;
        }

        foreach (var promise in list.ToArray())
        {
            if (promise is { IsPending: true })
            {
                promise.Reject(new OperationCanceledException(CanceledMessage));
            }
        }

        return list;
    }
}
