using R3;
using Sickbay.Engine;
using Sickbay.Engine.Input;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Reactive;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Game.Core.Time;

namespace Sickbay.Game.UI.Helpers;

/// <summary>
/// Per-frame pointer watchers, one-shot waits and the one-second game timer. Each returns its
/// subscription; disposing it ends the watcher. Watchers test in the frame of the input.
/// </summary>
public static partial class ObservableUtils
{
    /// <summary>Runs <paramref name="a"/> at every primary press outside <paramref name="t"/> while it exists.</summary>
    public static IDisposable DoWhenClickedOutside(RectTransform t, Action a) =>
        EachFrame(() =>
        {
            if (Util.Exists(t) && UserInput.GetMouseButtonDown(MouseButton.Left) && !t.ContainsScreenPoint(UserInput.MousePosition))
            {
                a();
            }
        });

    /// <summary>Runs <paramref name="a"/> at every primary press inside none of <paramref name="transforms"/> (an empty list counts as outside).</summary>
    public static IDisposable DoWhenClickedOutside(IReadOnlyList<RectTransform> transforms, Action? a) =>
        EachFrame(() =>
        {
            if (!UserInput.GetMouseButtonDown(MouseButton.Left))
            {
                return;
            }

            var p = UserInput.MousePosition;
            foreach (var t in transforms)
            {
                if (Util.Exists(t) && t.ContainsScreenPoint(p))
                {
                    return;
                }
            }

            a?.Invoke();
        });

    /// <summary>Runs <paramref name="a"/> at every primary press anywhere while <paramref name="t"/> exists.</summary>
    public static IDisposable DoWhenMouseDown(RectTransform t, Action a) =>
        EachFrame(() =>
        {
            if (Util.Exists(t) && UserInput.GetMouseButtonDown(MouseButton.Left))
            {
                a();
            }
        });

    /// <summary>Runs <paramref name="a"/> with the vertical wheel delta of every frame in which it is not 0.</summary>
    public static IDisposable DoWhenMouseScroll(RectTransform t, Action<float> a) =>
        EachFrame(() =>
        {
            if (Util.Exists(t) && UserInput.MouseWheel != 0f)
            {
                a(UserInput.MouseWheel);
            }
        });

    /// <summary>Runs <paramref name="a"/> at every primary release outside <paramref name="t"/>.</summary>
    public static IDisposable DoWhenMouseUpOutside(RectTransform t, Action a) => MouseUpObservable(t).Subscribe(_ => a());

    /// <summary>As <see cref="DoWhenMouseUpOutside"/>, ignoring the first such release.</summary>
    public static IDisposable DoWhenMouseUpOutsideSkipOne(RectTransform t, Action a) => MouseUpObservable(t).Skip(1).Subscribe(_ => a());

    /// <summary>
    /// Runs <paramref name="action"/> when a press that began on <paramref name="o"/> is released over it or
    /// one of its children. Bound to the image's object.
    /// </summary>
    public static IDisposable OnClickAsObservable(Image o, Action action)
    {
        var relay = Util.GetOrAddComponent<PointerRelay>(o.GameObject)!;
        void OnUp(Engine.UI.Events.PointerEventData e)
        {
            var over = e.PointerCurrentRaycast.GameObject;
            if (over is not null && o.IsAlive() && over.Transform.IsChildOf(o.Transform))
            {
                action();
            }
        }

        relay.Up += OnUp;
        return Disposable.Create(() => relay.Up -= OnUp).AddTo(o.GameObject);
    }

    /// <summary>From the next frame on, tests <paramref name="canDoFunc"/> each frame; runs the action once when it first holds.</summary>
    public static IDisposable TryEachFrame(Func<bool> canDoFunc, Action onCanDoAction)
    {
        IDisposable? subscription = null;
        subscription = Observable.EveryUpdate().Skip(1).Subscribe(_ =>
        {
            if (canDoFunc())
            {
                subscription?.Dispose();
                onCanDoAction();
            }
        });
        return subscription;
    }

    /// <summary>Each frame tests <paramref name="predicate"/>; the first time it holds, ends itself and runs the action.</summary>
    public static IDisposable DoOnceWhenPredicateTrue(Func<bool> predicate, Action? doAction)
    {
        var done = false;
        IDisposable? subscription = null;
        subscription = Observable.EveryUpdate().Subscribe(_ =>
        {
            if (done || !predicate())
            {
                return;
            }

            done = true;
            subscription?.Dispose();
            doAction?.Invoke();
        });
        if (done)
        {
            subscription.Dispose();
        }

        return subscription;
    }

    /// <summary>
    /// Ticks at set-up and then each second: runs <paramref name="onTimer"/>, and once <see cref="GameTime.Now"/>
    /// reaches <paramref name="dueTime"/> stops and runs <paramref name="onTimerDone"/> once. Bound to <paramref name="obj"/>.
    /// </summary>
    public static IDisposable SetupGameTimer(GameObject obj, long dueTime, Action? onTimer, Action? onTimerDone)
    {
        var subscription = new SingleAssignmentDisposable();
        var finished = false;
        void Tick()
        {
            if (finished)
            {
                return;
            }

            onTimer?.Invoke();
            if (GameTime.Now >= dueTime)
            {
                finished = true;
                subscription.Dispose();
                onTimerDone?.Invoke();
            }
        }

        Tick();
        if (!finished)
        {
            subscription.Disposable = Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ => Tick());
        }

        return subscription.AddTo(obj);
    }

    private static IDisposable EachFrame(Action action) => Observable.EveryUpdate().Subscribe(_ => action());

    private static Observable<Unit> MouseUpObservable(RectTransform t) =>
        Observable.EveryUpdate()
            .Where(_ => Util.Exists(t) && UserInput.GetMouseButtonUp(MouseButton.Left) && !t.ContainsScreenPoint(UserInput.MousePosition))
            .Select(_ => Unit.Default);
}
