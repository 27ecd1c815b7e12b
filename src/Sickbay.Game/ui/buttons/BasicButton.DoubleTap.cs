using R3;
using Sickbay.Engine.Reactive;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI.Tweening;
using Sickbay.Game.UI.Rewards;

namespace Sickbay.Game.UI.Buttons;

public partial class BasicButton
{
    private Tween? doubleClickTween;
    private Tween? appearTween;
    private Action? resetAction;
    private bool isVisible = true;

    /// <summary>The double-tap watcher on the click stream.</summary>
    public IDisposable? DoubleClickSubscription { get; private set; }

    public bool IsDoubleClickOpen => doubleClickTween is not null;

    public bool IsVisible
    {
        get => isVisible;
        set => SetVisible(value);
    }

    /// <summary>
    /// A first tap plays the tap sound, shows the floating hint <paramref name="text"/> and opens a 2 s window;
    /// a tap inside it runs <paramref name="callback"/> and raises <see cref="OnDoubleClickButton"/>.
    /// </summary>
    public void SetOnDoubleClick(Action? callback, string? text = null)
    {
        onClick.RemoveAllListeners();
        DoubleClickSubscription?.Dispose();
        DoubleClickSubscription = WatchDoubleTap(_ => { }, callback, text);
    }

    /// <summary>As <see cref="SetOnDoubleClick"/>; the first tap also runs <paramref name="onFirstClick"/> with the spawned hint.</summary>
    public void SetOnClickAndDoubleClick(Action<FloatingText?>? onFirstClick, Action? onDoubleClick, string? text = null)
    {
        onClick.RemoveAllListeners();
        DoubleClickSubscription = WatchDoubleTap(t => onFirstClick?.Invoke(t), onDoubleClick, text);
    }

    /// <summary>The callback runs at the press of a second tap inside the window, before its release.</summary>
    public void SetOnDoubleDownCallback(Action? callback)
    {
        OnDoubleDownCallback = callback;
        DoubleClickSubscription?.Dispose();
        DoubleClickSubscription = this.OnClickAsObservable().Subscribe(_ =>
        {
            if (doubleClickTween is null)
            {
                OpenDoubleTapWindow(null);
            }
            else
            {
                ResetDoubleClick();
            }
        }).AddTo(this);
    }

    /// <summary>Closes the double-tap window.</summary>
    public void ResetDoubleClick()
    {
        doubleClickTween?.Kill();
        doubleClickTween = null;
    }

    public void SetVisible(bool visible)
    {
        isVisible = visible;
        AppearDisappear(visible, false, 0.25f);
    }

    /// <summary>
    /// A hide takes effect at once (input, object, then the fade); a show fades in from the alpha the
    /// previous call left.
    /// </summary>
    public void AppearDisappear(bool appear, bool needEffect, float duration)
    {
        if (GameObject.IsDestroyed)
        {
            return;
        }

        resetAction?.Invoke();
        appearTween?.Kill();
        Touchable = appear;
        GameObject.SetActive(appear);
        SetEffect(appear && needEffect);
        if (CanvasGroup is null)
        {
            return;
        }

        var group = CanvasGroup;
        var end = appear ? 1f : 0f;
        var fade = group.TweenFade(end, duration).SetEase(Ease.InSine).SetLink(GameObject);
        if (!appear)
        {
            fade.OnComplete(() => GameObject.SetActive(false));
        }

        appearTween = fade;
        resetAction = () =>
        {
            fade.Kill();
            if (!appear)
            {
                GameObject.SetActive(false);
            }

            group.Alpha = end;
            resetAction = null;
        };
    }

    private IDisposable WatchDoubleTap(Action<FloatingText?> onFirst, Action? onSecond, string? text) =>
        this.OnClickAsObservable().Subscribe(_ =>
        {
            if (doubleClickTween is null)
            {
                onFirst(OpenDoubleTapWindow(text));
                return;
            }

            ResetDoubleClick();
            onSecond?.Invoke();
            OnDoubleClickButton?.Invoke();
        }).AddTo(this);

    private FloatingText? OpenDoubleTapWindow(string? text)
    {
        PlaySoundClick();
        var hint = FloatingText.Spawn(Transform, text);
        doubleClickTween = Tweens.DelayedCall(DOUBLE_CLICK_DELAY, ResetDoubleClick, ignoreTimeScale: true).SetLink(GameObject);
        return hint;
    }
}
