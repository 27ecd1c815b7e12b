/*
 * Lets callers treat an object without an animator like any other: plays and completion waits
 * return resolved promises, so chained steps go on without a special case. Play records nothing,
 * so the inherited current and last animations stay null. Fading and tinting share one renderer
 * array, gathered by whichever needs it first, while bone queries search the transform tree anew
 * on each call and so see children added later.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Promises;
using Sickbay.Engine.World.Rendering;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.UI.Animation;

/// <summary>
/// The back-end of objects with nothing to animate: plays resolve at once, queries answer neutrally,
/// alpha and colour go to the subtree's sprite renderers and alpha starts or stops its particle systems.
/// </summary>
public class AnimationController : AbstractAnimationController
{
    private readonly SubtreeAlpha alpha = new();
    // Collected once; renderers added to the subtree later are not faded.
    private SpriteRenderer[]? renderers;

    public override bool PlayOnInvisible { get; set; }

    public override bool Enabled { get; set; }

    public override float Alpha
    {
        get => alpha.Value;
        set
        {
            // Take runs before the life checks, so the helper receives the value even when the
            // object is gone; a false answer skips both the renderers and the particles.
            if (!alpha.Take(value) || IsDestroyed || GameObject.IsDestroyed)
            {
                return;
            }

            alpha.Fade(Renderers());
            alpha.SwitchParticles(this);
        }
    }

    public override Color Color
    {
        set
        {
            foreach (var renderer in Renderers())
            {
                // The array is kept for good, so it may still hold renderers destroyed since it
                // was gathered.
                if (!renderer.IsDestroyed)
                {
                    renderer.Color = value;
                }
            }
        }
    }

    public override Promise Play(AnimationData? animation, bool loop = false) => Promise.Resolved();

    public override Promise OnCompleteCurrentAnimation() => Promise.Resolved();

    public override bool HasAnimation(AnimationData? animation) => false;

    public override string[] GetAnimations() => [];

    /// <summary>
    /// Drops Z and is relative to the bone's parent; zero also means not found, which HasBone tells
    /// apart.
    /// </summary>
    public override Vector2 GetBoneLocalPosition(string boneName) =>
        FindBone(boneName) is { } bone ? new Vector2(bone.LocalPosition.X, bone.LocalPosition.Y) : Vector2.Zero;

    public override bool HasBone(string boneName) => FindBone(boneName) is not null;

    public override void SetTrigger(AnimationData trigger)
    {
    }

    public override void SetInteger(AnimationData name, int value)
    {
    }

    public override void SetFloat(AnimationData name, float value)
    {
    }

    public override void SetBoolean(AnimationData name, bool value)
    {
    }

    public override void SetChildVisible(string boneName, bool visible)
    {
    }

    public override void SetChildVisibleByPattern(string boneNamePattern, bool visible)
    {
    }

    public override void Pause()
    {
    }

    public override void Resume()
    {
    }

    public override void GoToTime(float val)
    {
    }

    public override void StopOnTime(float val = 0f)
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

    private SpriteRenderer[] Renderers()
    {
        if (renderers is null && !GameObject.IsDestroyed)
        {
            renderers = GetComponentsInChildren<SpriteRenderer>();
        }

        // Empty only when the object was destroyed before the first gathering; otherwise the kept
        // array is returned.
        return renderers ?? [];
    }

    private Engine.Objects.Transform? FindBone(string boneName) =>
        IsDestroyed || GameObject.IsDestroyed ? null : Util.FindInChildrenRecursively(Transform, boneName);
}
