/*
 * Watches a target's rectangle and calls its OnVisible or OnInvisible. After Init, checks come
 * from the scroll view's value event, from FixedUpdate when the target's transform has changed,
 * and from direct calls to Check. Init itself reports nothing, so a caller wanting a first result
 * calls Check, as ScrollItemViewAdvanced does.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;

namespace Sickbay.Game.UI.Scroll;

/// <summary>Something whose visibility a <see cref="VisibilityController"/> watches.</summary>
public interface VisibilityControlTarget
{
    bool IsVisible();

    void OnVisible();

    void OnInvisible();

    RectTransform Transform { get; }
}

/// <summary>Tells its target when it enters or leaves its scroll view (or the screen without one).</summary>
public sealed class VisibilityController : Component
{
    private ScrollRect? myScroll;

    public VisibilityControlTarget? Target { get; private set; }

    public bool Inited { get; private set; }

    public void Init(VisibilityControlTarget target, ScrollRect? scrollRect)
    {
        Target = target;
        myScroll = scrollRect;
        Inited = true;
        target.Transform.HasChanged = false;
        myScroll?.OnValueChanged.AddListener(Check);
    }

    /// <summary>Within a scroll view reports every time; against the screen only on a change.</summary>
    public void Check(Vector2 position = default)
    {
        // An inactive object gets no reports; ScrollViewAdvanced checks its slots again in
        // OnEnable.
        if (GameObject.IsDestroyed || !GameObject.ActiveSelf || Target is null)
        {
            return;
        }

        if (myScroll is not null)
        {
            // The target's own state is not consulted here, so its callbacks must tolerate
            // repeats.
            if (((RectTransform)myScroll.Transform).Overlaps(Target.Transform))
            {
                Target.OnVisible();
            }
            else
            {
                Target.OnInvisible();
            }

            return;
        }

        var visible = Target.Transform.IsVisible();
        if (visible != Target.IsVisible())
        {
            if (visible)
            {
                Target.OnVisible();
            }
            else
            {
                Target.OnInvisible();
            }
        }
    }

    protected override void FixedUpdate()
    {
        if (Inited && Target is { Transform.HasChanged: true })
        {
            // Cleared before the check, so a move made by the callbacks is picked up in a later
            // FixedUpdate.
            Target.Transform.HasChanged = false;
            Check();
        }
    }

    /// <summary>
    /// The scroll view can outlive its slots, as when ScrollViewAdvanced clears them, and would
    /// keep calling this listener.
    /// </summary>
    protected override void OnDestroy() => myScroll?.OnValueChanged.RemoveListener(Check);
}
