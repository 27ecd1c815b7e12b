using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Reactive;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.UI.Windows;

/// <summary>A small tooltip that pops in at a UI element, points its arrow up or down by screen half, and closes on a press outside or a scroll.</summary>
public class SimpleHintView : Component
{
    private Tween? _showTween;

    /// <summary>Arrow shown when the hint lies in the upper half.</summary>
    public RectTransform? topPipka { get; set; }

    /// <summary>Arrow shown when the hint lies in the lower half.</summary>
    public RectTransform? botPipka { get; set; }

    public bool isShowed { get; set; }

    /// <summary>Resolved when the hint hides or is shown again.</summary>
    public Promise? ClosePromise { get; set; }

    public virtual int DELTA_OFFSET_Y => 220;

    public virtual bool CloseOnAnyMouseDown => false;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Moves the hint to the target's world position, then flips it.</summary>
    public virtual void SetPosition(RectTransform target)
    {
        Transform.Position = target.Position;
        CheckFlip();
    }

    /// <summary>Below the centre (world y below 0) the lower arrow shows and the hint moves up, else the reverse.</summary>
    public virtual void CheckFlip()
    {
        var below = Transform.Position.Y < 0f;
        Util.SetActive(botPipka, below);
        Util.SetActive(topPipka, !below);
        Transform.LocalPosition += new System.Numerics.Vector3(0f, below ? DELTA_OFFSET_Y : -DELTA_OFFSET_Y, 0f);
    }

    /// <summary>Pops the hint in and starts a new close promise, resolving the previous one.</summary>
    public virtual void Show()
    {
        isShowed = true;
        GameObject.SetActive(true);
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        _showTween?.Kill();
        _showTween = Transform.TweenScale(1f, 0.1f).SetEase(Ease.OutBack);
        if (ClosePromise is not null)
        {
            Utils.ResolveOnce(ClosePromise);
        }

        ClosePromise = new Promise();
    }

    public virtual void Hide()
    {
        isShowed = false;
        _showTween?.Kill();
        GameObject.SetActive(false);
        if (ClosePromise is not null)
        {
            Utils.ResolveOnce(ClosePromise);
        }
    }

    protected virtual void OnAwake()
    {
    }

    protected override void Awake()
    {
        ObservableUtils.DoWhenClickedOutside(RectTransform, Hide).AddTo(this);
        ObservableUtils.DoWhenMouseScroll(RectTransform, _ => Hide()).AddTo(this);
        if (CloseOnAnyMouseDown)
        {
            ObservableUtils.DoWhenMouseDown(RectTransform, Hide).AddTo(this);
        }

        OnAwake();
        if (!isShowed)
        {
            Hide();
        }
    }
}
