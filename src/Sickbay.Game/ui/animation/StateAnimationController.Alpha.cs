using Sickbay.Engine;
using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.World.Particles;
using Sickbay.Engine.World.Rendering;

namespace Sickbay.Game.UI.Animation;

// Alpha reaches the sprites, skeletons and particles of the subtree; the animator only runs while fully opaque.
public sealed partial class StateAnimationController
{
    private float alpha = 1f;
    private bool alphaIsValid = true;
    private SpriteRenderer[]? renderers;
    private SkeletonAnimation[]? skeletonAnimations;

    public override float Alpha
    {
        get => alpha;
        set
        {
            if (value != alpha)
            {
                alphaIsValid = false;
            }
            else if (alphaIsValid)
            {
                return;
            }

            alpha = value;
            if (IsDestroyed || GameObject.IsDestroyed)
            {
                return;
            }

            renderers ??= GetComponentsInChildren<SpriteRenderer>();
            foreach (var renderer in renderers)
            {
                if (!renderer.IsDestroyed)
                {
                    renderer.Color = renderer.Color with { A = value };
                }
            }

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
                    alphaIsValid = false;
                    renderers = null;
                    Alpha = alpha;
                }
            }

            foreach (var particles in GetComponentsInChildren<ParticleSystem>())
            {
                if (Alpha == 1f)
                {
                    particles.Play();
                }
                else
                {
                    particles.Stop();
                }
            }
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
