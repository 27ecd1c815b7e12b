using System.Collections;
using System.Numerics;
using R3;
using Sickbay.Engine;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Routines;
using Sickbay.Engine.Tweening;

namespace Sickbay.Game.Core.Helpers;

/// <summary>Promise and frame-timing glue: waits that a clock settles, and safe settling.</summary>
/// <remarks>Main thread only. Waits are never cancelled: a wait whose host or link dies stays pending.</remarks>
public static partial class Utils
{
    private static Component? _mb;

    /// <summary>Makes <paramref name="mainContainer"/> (the root) the host of waiting routines.</summary>
    public static void SetMainContainer(Component mainContainer) => _mb = mainContainer;

    /// <summary>Resolves <paramref name="promise"/> only while it is pending.</summary>
    public static void ResolveOnce(Promise promise)
    {
        if (promise.IsPending)
        {
            promise.Resolve();
        }
    }

    /// <summary>Resolves <paramref name="promise"/> with <paramref name="value"/> only while it is pending.</summary>
    public static void ResolveOnce<T>(Promise<T> promise, T value)
    {
        if (promise.IsPending)
        {
            promise.Resolve(value);
        }
    }

    /// <summary>Rejects <paramref name="promise"/> only while it is pending; without an error it carries no error object.</summary>
    public static void RejectOnce(PromiseBase promise, Exception? error = null)
    {
        if (promise.IsPending)
        {
            promise.Reject(error);
        }
    }

    /// <summary>
    /// A promise resolved after <paramref name="time"/> seconds of scaled game time on the host;
    /// exactly 0 resolves at once, a negative time on a later frame. Without an active host it never settles.
    /// </summary>
    public static Promise Wait(float time)
    {
        var promise = new Promise();
        if (time == 0f)
        {
            ResolveOnce(promise);
            return promise;
        }

        if (_mb.IsAlive() && _mb.GameObject.ActiveInHierarchy)
        {
            _mb.StartRoutine(WaitRoutine(time, promise));
        }
        else
        {
            EngineLog.Warning("_mb is null or inactive");
        }

        return promise;
    }

    /// <summary>
    /// A promise resolved by a delayed call after <paramref name="time"/> seconds (0 fires at the next tween update),
    /// bound to <paramref name="link"/>: destroying it kills the call and the promise stays pending.
    /// </summary>
    public static Promise Wait(float time, ILifetime link, bool ignoreTimeScale)
    {
        var promise = new Promise();
        Tweens.DelayedCall(time, () => ResolveOnce(promise), ignoreTimeScale).SetLink(link);
        return promise;
    }

    /// <summary>A promise resolved on the <paramref name="count"/>-th per-frame tick after the call (never in the calling frame); 0 or less resolves at once.</summary>
    public static Promise NextFrame(int count = 1)
    {
        var promise = new Promise();
        if (count <= 0)
        {
            ResolveOnce(promise);
            return promise;
        }

        var remaining = count;
        IDisposable? subscription = null;
        subscription = ForEachFrame(() =>
        {
            if (--remaining > 0)
            {
                return;
            }

            subscription?.Dispose();
            ResolveOnce(promise);
        });
        return promise;
    }

    /// <summary>Calls <paramref name="action"/> on every tick of the per-frame stream until disposed.</summary>
    public static IDisposable ForEachFrame(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Observable.EveryUpdate().Subscribe(_ => action());
    }

    /// <summary>Calls <paramref name="action"/> every <paramref name="time"/> seconds of scaled game time (first one period after subscribing).</summary>
    public static IDisposable ForEachTime(float time, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Observable.Interval(TimeSpan.FromSeconds(time)).Subscribe(_ => action());
    }

    /// <summary><see cref="ForEachTime"/> with a period of one second.</summary>
    public static IDisposable ForEachSecond(Action action) => ForEachTime(1f, action);

    /// <summary>Starts a routine on the host; without a live host it logs "_mb is null" and starts nothing.</summary>
    public static Routine? StartRoutine(IEnumerator routine)
    {
        if (!_mb.IsAlive())
        {
            EngineLog.Warning("_mb is null");
            return null;
        }

        return _mb.StartRoutine(routine);
    }

    /// <summary>
    /// Settles with a tween: resolved on completion, rejected without an error object when killed first.
    /// The tween's earlier completion and kill callbacks still run, before the promise settles.
    /// </summary>
    public static Promise ToPromise(Tween tween)
    {
        var promise = new Promise();
        var complete = tween.CompleteCallback;
        var kill = tween.KillCallback;
        tween.OnComplete(() =>
        {
            complete?.Invoke();
            ResolveOnce(promise);
        });
        tween.OnKill(() =>
        {
            kill?.Invoke();
            RejectOnce(promise);
        });
        return promise;
    }

    /// <summary>Float tween form: the tween's completion and kill callbacks are replaced by the promise's.</summary>
    public static Promise ToPromise(Tweener<float> tween)
    {
        var promise = new Promise();
        tween.OnComplete(() => ResolveOnce(promise));
        tween.OnKill(() => RejectOnce(promise));
        return promise;
    }

    /// <summary>Rotation tween form: resolved on completion; a kill before completion leaves it pending.</summary>
    public static Promise ToPromise(Tweener<Quaternion> tween)
    {
        var promise = new Promise();
        tween.OnComplete(() => ResolveOnce(promise));
        return promise;
    }

    private static IEnumerator WaitRoutine(float time, Promise promise)
    {
        yield return new WaitForSeconds(time);
        ResolveOnce(promise);
    }
}
