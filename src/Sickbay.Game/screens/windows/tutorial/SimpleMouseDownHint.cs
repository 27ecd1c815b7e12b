using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Sickbay.Engine.UI.Tweening;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.Screens.Windows.Tutorial;

/// <summary>
/// A hint shown while an image is pressed: it fades in at an anchor on press and fades out on release, at once or
/// after <see cref="HideDelay"/>; a new press within the delay keeps it on show.
/// </summary>
public class SimpleMouseDownHint : Component
{
    public const float TIME_HIDE = 0.35f;
    public const float TIME_SHOW = 0.35f;

    /// <summary>The hint's canvas group.</summary>
    public CanvasGroup c = null!;

    private Promise? _waitHidePromise;
    private bool raycastDisabled;
    private Tween? alphaTween;

    /// <summary>Seconds the hint stays after a release; 0 hides it at once.</summary>
    public virtual float HideDelay => 0f;

    protected override void Start()
    {
        Hide(true);
        OnStart();
    }

    protected virtual void OnStart()
    {
    }

    /// <summary>Shows the hint at <paramref name="anchor"/> while <paramref name="target"/> is pressed.</summary>
    public void SetForTarget(Image target, Transform anchor, Action? onShowInit)
    {
        var relay = target.GetComponent<PointerRelay>() ?? target.GameObject.AddComponent<PointerRelay>();
        relay.Down += _ =>
        {
            if (this.IsAlive())
            {
                Show(anchor, onShowInit);
            }
        };
        relay.Up += _ =>
        {
            if (this.IsAlive())
            {
                Released();
            }
        };
        DisableRaycastOnce();
    }

    public void Show(Transform position, Action? initAction)
    {
        Transform.Position = position.Position;
        alphaTween?.Kill();
        c.Alpha = 0f;
        GameObject.SetActive(true);
        alphaTween = c.TweenFade(1f, TIME_SHOW);
        initAction?.Invoke();
        CancelWait();
    }

    public void Hide(bool inst = false)
    {
        alphaTween?.Kill();
        CancelWait();
        if (inst)
        {
            c.Alpha = 0f;
            GameObject.SetActive(false);
            return;
        }

        alphaTween = c.TweenFade(0f, TIME_HIDE).OnComplete(() => GameObject.SetActive(false));
    }

    /// <summary>The first time only: nothing under the hint catches touches, so it never swallows its target's press.</summary>
    public void DisableRaycastOnce()
    {
        if (raycastDisabled)
        {
            return;
        }

        raycastDisabled = true;
        foreach (var graphic in GameObject.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            graphic.RaycastTarget = false;
        }
    }

    private void Released()
    {
        if (MathF.Abs(HideDelay) < float.Epsilon)
        {
            Hide();
            return;
        }

        CancelWait();
        var wait = Utils.Wait(HideDelay, this, ignoreTimeScale: false);
        _waitHidePromise = wait;
        wait.Then(() => Hide());
    }

    private void CancelWait()
    {
        if (_waitHidePromise is { } wait)
        {
            _waitHidePromise = null;
            Utils.RejectOnce(wait);
        }
    }
}

/// <summary>A press hint with a text; it stays 0.4 s after the release.</summary>
public sealed class TextHint : SimpleMouseDownHint
{
    public Label textAbout = null!;

    /// <summary>Rebuilt when the text changes, when set.</summary>
    public RectTransform? layout;

    public override float HideDelay => 0.4f;

    public void SetForTarget(Image target, Transform anchor, string txt) => SetForTarget(target, anchor, () => SetText(txt));

    public void SetText(string txt)
    {
        textAbout.Text = txt;
        if (layout is not null)
        {
            Sickbay.Engine.UI.Layout.LayoutRebuilder.ForceRebuildLayoutImmediate(layout);
        }
    }
}
