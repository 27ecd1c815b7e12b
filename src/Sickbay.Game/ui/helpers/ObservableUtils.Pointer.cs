using System.Numerics;
using R3;
using Sickbay.Engine.Input;
using Sickbay.Engine.Reactive;
using Sickbay.Engine.Timing;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Graphics;

namespace Sickbay.Game.UI.Helpers;

public static partial class ObservableUtils
{
    private const float ClickSlop = 10f;

    /// <summary>From the next frame on, calls <paramref name="canDoFunc"/> each frame; the first time its flag holds, runs the action with its value.</summary>
    public static IDisposable TryGetEachFrame<T>(Func<(bool Ok, T Value)> canDoFunc, Action<T> action)
    {
        IDisposable? subscription = null;
        subscription = Observable.EveryUpdate().Skip(1).Subscribe(_ =>
        {
            var (ok, value) = canDoFunc();
            if (ok)
            {
                subscription?.Dispose();
                action(value);
            }
        });
        return subscription;
    }

    /// <summary>A primary press over no UI at all, or outside <paramref name="t"/>; bound to <paramref name="t"/>'s object.</summary>
    public static IDisposable DoWhenMouseDownOutsideOfRectOrNotOverUI(RectTransform t, Action? a) =>
        EachFrame(() =>
        {
            if (UserInput.GetMouseButtonDown(MouseButton.Left) && Util.Exists(t)
                && (!Util.IsPointerOverUIObject() || !t.ContainsScreenPoint(UserInput.MousePosition)))
            {
                a?.Invoke();
            }
        }).AddTo(t.GameObject);

    /// <summary>
    /// A click (press and release less than 10 px apart) over no UI, or over UI outside <paramref name="t"/>;
    /// the action gets the distance. Bound to <paramref name="t"/>'s object.
    /// </summary>
    public static IDisposable DoWhenMouseClickOutsideOfRectOrNotOverUI(RectTransform t, Action<float>? a)
    {
        var pressAt = Vector2.Zero;
        return EachFrame(() =>
        {
            if (UserInput.GetMouseButtonDown(MouseButton.Left))
            {
                pressAt = UserInput.MousePosition;
            }

            if (!UserInput.GetMouseButtonUp(MouseButton.Left) || !Util.Exists(t))
            {
                return;
            }

            var pointer = UserInput.MousePosition;
            var distance = Vector2.Distance(pressAt, pointer);
            var isClick = distance < ClickSlop && (!Util.IsPointerOverUIObject() || !t.ContainsScreenPoint(pointer));
            if (isClick)
            {
                a?.Invoke(distance);
            }
        }).AddTo(t.GameObject);
    }

    /// <summary>
    /// Runs <paramref name="action"/> when a press on <paramref name="o"/> is released within <paramref name="threshold"/>
    /// seconds of real time, wherever the pointer then is. Bound to the image's object.
    /// </summary>
    public static IDisposable OnTapAsObservable(Image o, Action action, float threshold = 0.5f)
    {
        var relay = Util.GetOrAddComponent<PointerRelay>(o.GameObject)!;
        var pressedAt = float.NaN;
        void OnDown(Engine.UI.Events.PointerEventData _) => pressedAt = Time.UnscaledTime;
        void OnUp(Engine.UI.Events.PointerEventData _)
        {
            if (!float.IsNaN(pressedAt) && Time.UnscaledTime - pressedAt <= threshold)
            {
                action();
            }

            pressedAt = float.NaN;
        }

        relay.Down += OnDown;
        relay.Up += OnUp;
        return Disposable.Create(() =>
        {
            relay.Down -= OnDown;
            relay.Up -= OnUp;
        }).AddTo(o.GameObject);
    }
}
