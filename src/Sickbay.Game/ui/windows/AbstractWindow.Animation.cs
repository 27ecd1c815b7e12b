using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Tweening;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.UI.Windows;

public abstract partial class AbstractWindow
{
    /// <summary>
    /// Closes unless it may not or is closing: leaves the layer, <see cref="OnBeforeClose"/>, starts the hide,
    /// <see cref="OnClose"/>, raises <see cref="onCloseEvent"/> and resolves <see cref="ClosePromise"/>.
    /// </summary>
    public virtual void Close()
    {
        if (!CanClose.Value || _isClosing)
        {
            return;
        }

        _isClosing = true;
        var layer = Controller.IsAlive() ? Controller : WindowsController.Instance;
        layer?.RemoveFromController(this);
        OnBeforeClose();
        StartHide();
        OnClose();
        onCloseEvent?.Invoke(this, EventArgs.Empty);
        Utils.ResolveOnce(ClosePromise);
    }

    /// <summary>The hide: not interactable, no longer catching rays, the close sound, then the close animation.</summary>
    public void StartHide()
    {
        OnHideStart();
        SetInteractiveState(false);
        if (canvasGroup.IsAlive())
        {
            canvasGroup.BlocksRaycasts = false;
        }

        OnHidePlaySound();
        if (!AnimationOnDisappear)
        {
            OnHideEnd();
            return;
        }

        if (HasAnimatorController)
        {
            Utils.PlayAnimation(animatorController!, "Close").Finally(OnHideEnd).Done(_ => { });
            return;
        }

        GetCloseAnimation().OnComplete(OnHideEnd);
    }

    private bool HasAnimatorController => animatorController.IsAlive() && animatorController.HasController;

    /// <summary>Fades out (no longer catching rays) under a newer window; a closing window is left alone.</summary>
    public virtual Promise Minimize()
    {
        if (_isClosing)
        {
            return Promise.Resolved();
        }

        if (canvasGroup.IsAlive())
        {
            canvasGroup.BlocksRaycasts = false;
        }

        IsMinimized.Value = true;
        return FadeTo(0f);
    }

    /// <summary>Fades back in and catches rays again.</summary>
    public virtual Promise Maximize()
    {
        if (canvasGroup.IsAlive())
        {
            canvasGroup.BlocksRaycasts = true;
        }

        IsMinimized.Value = false;
        return FadeTo(1f);
    }

    /// <summary>The default appear: the "Content" child and the window fade from 0 to 1 together over 0.25 s.</summary>
    public static Sequence GetScaleAppearAnimation(RectTransform content, GameObject window, CanvasGroup? group)
    {
        var sequence = Tweens.Sequence().SetLink(window);
        sequence.Join(Utils.DOFade(content, 1f, APPEAR_DURATION, 0f));
        if (group is not null)
        {
            sequence.Join(Utils.DOFade((RectTransform)group.Transform, 1f, APPEAR_DURATION, 0f));
        }

        return sequence;
    }

    /// <summary>The default appear; a window already minimised under a newer one fades in its content only, staying hidden.</summary>
    protected virtual Sequence GetAppearAnimation() =>
        GetScaleAppearAnimation(Content!, GameObject, IsMinimized.Value ? null : canvasGroup);

    /// <summary>The default close: the window's group fades to 0 over 0.23 s, or without a group the window scales to 0.</summary>
    protected virtual Sequence GetCloseAnimation()
    {
        var sequence = Tweens.Sequence().SetLink(GameObject);
        sequence.Insert(0f, canvasGroup.IsAlive()
            ? canvasGroup.TweenFade(0f, CLOSE_ANIM_DURATION)
            : Transform.TweenScale(0f, CLOSE_ANIM_DURATION));
        return sequence;
    }

    /// <summary>Ends the opening state once: resolves <see cref="OpenAnimEndPromise"/> and runs <see cref="OnShow"/>.</summary>
    protected virtual void OnAnimationEnd()
    {
        if (!_isOpening)
        {
            return;
        }

        Utils.ResolveOnce(OpenAnimEndPromise);
        OnShow();
        _isOpening = false;
    }

    protected override void Start()
    {
        OnStart();
        _isOpening = true;
        if (!AnimationOnAppear || Content is null)
        {
            OnAnimationEnd();
            return;
        }

        SetInteractiveState(false);
        if (HasAnimatorController)
        {
            Utils.PlayAnimation(animatorController!, "Open").Then(() =>
            {
                SetInteractiveState(true);
                OnAnimationEnd();
            }).Done();
            return;
        }

        var sequence = GetAppearAnimation();
        sequence.AppendCallback(() => SetInteractiveState(true));
        sequence.OnComplete(OnAnimationEnd).OnKill(OnAnimationEnd);
        AppearAnimTween = sequence;
    }

    private Promise FadeTo(float alpha)
    {
        minimizeTween?.Kill();
        if (!canvasGroup.IsAlive() || canvasGroup.Alpha == alpha)
        {
            return Promise.Resolved();
        }

        var promise = new Promise();
        minimizeTween = Utils.DOFade((RectTransform)canvasGroup.Transform, alpha, MINIMIZE_TIME).SetLink(GameObject).OnComplete(() => Utils.ResolveOnce(promise));
        return promise;
    }
}
