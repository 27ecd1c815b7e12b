using Sickbay.Engine;
using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.World.Rendering;

namespace Sickbay.Game.UI.Animation;

// Alpha reaches the sprites, skeletons and particles of the subtree; the animator only runs while fully opaque.
public sealed partial class StateAnimationController
{
    private readonly SubtreeAlpha alpha = new();
    private SpriteRenderer[]? renderers;
    private SkeletonAnimation[]? skeletonAnimations;

    public override float Alpha
    {
        get => alpha.Value;
        set
        {
            if (!alpha.Take(value) || IsDestroyed || GameObject.IsDestroyed)
            {
                return;
            }

            renderers ??= GetComponentsInChildren<SpriteRenderer>();
            alpha.Fade(renderers);
            skeletonAnimations ??= GetComponentsInChildren<SkeletonAnimation>();
            foreach (var skeleton in skeletonAnimations)
            {
                if (!skeleton.IsDestroyed && skeleton.Skeleton is { } bones)
                {
                    bones.A = value;
                }
            }

            if (animator.IsAlive())
            {
                var wasEnabled = animator.Enabled;
                animator.Enabled = IsAnimatorNeedToBeActive();
                if (animator.Enabled != wasEnabled)
                {
                    // Renderers may have changed with the animator's state: collect them afresh.
                    alpha.Invalidate();
                    renderers = null;
                    Alpha = alpha.Value;
                }
            }

            alpha.SwitchParticles(this);
        }
    }

    public override Color Color
    {
        set
        {
        }
    }

    /// <summary>Whether the object is fully opaque, so its animator should run.</summary>
    public bool IsAnimatorNeedToBeActive() => Alpha == 1f;
}
