/*
 * Forwards triggers and typed parameters to the bound animator, addressing each by the hash of its
 * AnimationData key. Every setter first passes through CanSetParameters, so a call made while the
 * animator is missing, destroyed or inactive in the hierarchy is dropped silently and not replayed
 * later. The skeleton-only overrides have empty bodies, so callers can treat both kinds of
 * controller alike.
 */
using Sickbay.Engine;
using Sickbay.Engine.Animation;

namespace Sickbay.Game.UI.Animation;

// Animator parameters; skins, bones' visibility and jumps in time belong to skeletons and do nothing here.
public sealed partial class StateAnimationController
{
    public override void SetTrigger(AnimationData trigger)
    {
        if (CanSetParameters(out var target))
        {
            target.SetTrigger(trigger.Hash);
        }
    }

    public override void SetInteger(AnimationData name, int value)
    {
        if (CanSetParameters(out var target))
        {
            target.SetInteger(name.Hash, value);
        }
    }

    public override void SetFloat(AnimationData name, float value)
    {
        if (CanSetParameters(out var target))
        {
            target.SetFloat(name.Hash, value);
        }
    }

    public override void SetBoolean(AnimationData name, bool value)
    {
        if (CanSetParameters(out var target))
        {
            target.SetBool(name.Hash, value);
        }
    }

    public override void GoToTime(float val)
    {
    }

    public override void StopOnTime(float val = 0f)
    {
    }

    public override void SetChildVisible(string boneName, bool visible)
    {
    }

    public override void SetChildVisibleByPattern(string boneNamePattern, bool visible)
    {
    }

    public override void AddSkin(string value, string customName = "")
    {
    }

    public override void RemoveSkin(string value)
    {
    }

    public override void ClearSkin()
    {
    }

    public override void UpdateSkin()
    {
    }

    /// <summary>
    /// Hands out the animator together with the verdict; the attribute lets the compiler treat
    /// target as non-null after a true result. On false, target may still hold a dead or inactive
    /// animator, so it must not be used.
    /// </summary>
    private bool CanSetParameters([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Animator? target)
    {
        target = animator;
        return target.IsAlive() && target.GameObject.ActiveInHierarchy;
    }
}
