/*
 * Drives one world skeleton through the base class's track 0 logic. The skeleton comes from Init
 * or from the search in Awake, and Bound hides it from the base once it is destroyed, so later
 * calls fall back to neutral results. The component's Enabled switch doubles as the pause state:
 * Pause clears it and the inherited Resume sets it. ChangeShader stands apart, working on any
 * skeleton without a controller.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Promises;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.World.Rendering;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.UI.Animation;

/// <summary>The animation back-end of a skeleton in the world.</summary>
public sealed class SkeletonAnimationController : SkeletalAnimationController
{
    private SkeletonAnimation? animator;
    private float alpha = 1f;

    /// <summary>The bound world skeleton, or none.</summary>
    public SkeletonAnimation? Animator => animator;

    public override bool Enabled
    {
        get => animator.IsAlive() && animator.Enabled;
        set
        {
            if (animator.IsAlive())
            {
                animator.Enabled = value;
            }
        }
    }

    public override float Alpha
    {
        get => alpha;
        set
        {
            alpha = value;
            // The field keeps the value even with no live skeleton, so the getter reports the last
            // value set, not the skeleton's own.
            WithComponentEnabled(animator, bound => bound.Skeleton?.A = value);
        }
    }

    public override Color Color
    {
        set => WithComponentEnabled(animator, bound => bound.Skeleton?.Color = value);
    }

    protected override ISkeletonComponent? Bound => animator.IsAlive() ? animator : null;

    /// <summary>
    /// A live component that is not valid counts as unbound, so the base Play resolves at once and
    /// clears the current animation.
    /// </summary>
    protected override bool IsBound => animator.IsAlive() && animator.Valid;

    public override Component? GetAnimator() => animator;

    /// <summary>Binds to <paramref name="skeleton"/>.</summary>
    public void Init(SkeletonAnimation? skeleton) => animator = skeleton;

    public override Promise Play(AnimationData? animation, bool loop = false)
    {
        var played = base.Play(animation, loop);
        // Shows the new animation's pose right away instead of at the component's next update.
        UpdateAtOnce();
        return played;
    }

    public override void Pause()
    {
        if (BoundSkeleton is not null && Enabled)
        {
            // Must come before the switch-off, since a disabled skeleton does not pose; this is
            // how the jump made by StopOnTime becomes visible.
            UpdateAtOnce();
            Enabled = false;
        }
    }

    public override Vector2 GetBoneLocalPosition(string boneName) =>
        BoundSkeleton?.FindBone(boneName) is { } bone ? new Vector2(bone.X, bone.Y) : Vector2.Zero;

    public override bool HasBone(string boneName) => BoundSkeleton?.FindBone(boneName) is not null;

    public override void UpdateSkin()
    {
        if (animator.IsAlive())
        {
            base.UpdateSkin();
        }
    }

    /// <summary>
    /// With a track end of 2, GoToTime(0.5) sets the track time to 1.
    /// </summary>
    protected override float EndOf(TrackEntry entry) => entry.TrackEnd;

    protected override void OnMissingSkin(string skinName) =>
        CoreLog.Error(string.Format("skin '{0}' not found in {1}", skinName, animator));

    /// <summary>
    /// Keeps a skeleton that was already bound; an Init after this replaces the one found.
    /// </summary>
    protected override void Awake() => animator ??= GetComponentInChildren<SkeletonAnimation>();

    /// <summary>
    /// Gives the skeleton's materials the engine's shaders of their shaders' names: the override materials, or, while
    /// there are none, the materials of its atlases, each first mapped to itself as its override.
    /// </summary>
    public static void ChangeShader(SkeletonAnimation skeletonAnimation)
    {
        var overrides = skeletonAnimation.CustomMaterialOverride;
        var materials = new List<Material>();
        if (overrides.Count > 0)
        {
            // Existing overrides win, and the atlases are then not consulted.
            materials.AddRange(overrides.Keys);
        }
        else if (skeletonAnimation.GetComponent<WorldRenderer>() is not null)
        {
            var name = skeletonAnimation.GameObject.Name;
            if (skeletonAnimation.SkeletonDataAsset is not { } data)
            {
                EngineLog.Error(name + " has no skeleton data asset");
            }
            else if (data.AtlasAssets.Any(atlas => atlas is null))
            {
                // One missing atlas leaves the list empty, so no material is rebound.
                EngineLog.Error(name + " has no atlas asset");
            }
            else
            {
                foreach (var material in data.AtlasAssets.SelectMany(atlas => atlas!.Materials))
                {
                    // The self-mapping makes the lookup in the last loop succeed, and a later call
                    // will find overrides present. The indexer also accepts a material shared by
                    // two atlases.
                    overrides[material] = material;
                    materials.Add(material);
                }
            }
        }

        foreach (var material in materials)
        {
            // Rebinds the replacement material, which for earlier overrides may differ from the
            // key.
            overrides[material].RebindShader();
        }
    }
}
