using Sickbay.Engine;
using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;

namespace Sickbay.Game.UI.Animation;

/// <summary>
/// Base of the skeleton back-ends: every animation plays on track 0 with this controller's mix time,
/// and the completion event of the started entry becomes the completion promise. Skeletons have no
/// animator parameters.
/// </summary>
public abstract partial class SkeletalAnimationController : AbstractAnimationController
{
    private float _mixDuration;

    /// <summary>Crossfade seconds, written into the skeleton data before every play (0: no crossfade).</summary>
    public float MixDuration
    {
        get => _mixDuration;
        set => _mixDuration = value;
    }

    public override bool PlayOnInvisible
    {
        get => Bound?.UpdateWhenInvisible == SkeletonUpdateMode.FullUpdate;
        set
        {
            if (Bound is { } bound)
            {
                bound.UpdateWhenInvisible = value ? SkeletonUpdateMode.FullUpdate : SkeletonUpdateMode.Nothing;
            }
        }
    }

    /// <summary>The bound skeleton component while it still exists, or none.</summary>
    protected abstract ISkeletonComponent? Bound { get; }

    /// <summary>The skeleton of the bound component, or none.</summary>
    protected Skeleton? BoundSkeleton => Bound?.Skeleton;

    /// <summary>The animation state of the bound component, or none.</summary>
    protected AnimationState? BoundState => Bound?.AnimationState;

    /// <summary>Whether a skeleton component is bound and still exists.</summary>
    protected abstract bool IsBound { get; }

    /// <summary>The component driven, or none.</summary>
    public abstract Component? GetAnimator();

    /// <summary>Poses the skeleton now (an update of zero), so a change shows in this frame even when paused.</summary>
    protected void UpdateAtOnce() => Bound?.UpdateSkeleton(0f);

    /// <summary>Makes <paramref name="change"/> with <paramref name="component"/> switched on, poses it and switches it back: a switched-off skeleton does not pose.</summary>
    protected void WithComponentEnabled<T>(T? component, Action<T> change)
        where T : Component
    {
        if (!component.IsAlive())
        {
            return;
        }

        var wasEnabled = component.Enabled;
        component.Enabled = true;
        change(component);
        UpdateAtOnce();
        component.Enabled = wasEnabled;
    }

    public override Promise Play(AnimationData? animation, bool loop = false)
    {
        if (IsDestroyed || GameObject.IsDestroyed)
        {
            return Promise.Resolved();
        }

        if (animation == CurrentPlayingAnimation)
        {
            if (currentPlayAnimationPromise is { IsPending: true } running)
            {
                return running;
            }
        }
        else
        {
            ResolveCurrentPromise();
        }

        var proceed = false;
        if (loop || GameObject.ActiveInHierarchy)
        {
            CurrentPlayingAnimation = animation;
            proceed = IsBound && HasAnimation(animation);
        }

        if (proceed)
        {
            return Start(animation!, loop);
        }

        CurrentPlayingAnimation = null;
        currentPlayAnimationPromise = Promise.Resolved();
        return currentPlayAnimationPromise;
    }

    public override Promise OnCompleteCurrentAnimation() => currentPlayAnimationPromise ?? Promise.Resolved();

    public override void SetTrigger(AnimationData trigger) => throw NoParameters();

    public override void SetInteger(AnimationData name, int value) => throw NoParameters();

    public override void SetFloat(AnimationData name, float value) => throw NoParameters();

    public override void SetBoolean(AnimationData name, bool value) => throw NoParameters();

    public override void GoToTime(float val)
    {
        if (BoundState?.GetCurrent(0) is { } entry)
        {
            entry.TrackTime = val * EndOf(entry);
        }
    }

    public override void StopOnTime(float val = 0f)
    {
        GoToTime(val);
        Pause();
    }

    public override void Resume() => Enabled = true;

    public override void SetChildVisible(string boneName, bool visible)
    {
        if (BoundSkeleton is not { } skeleton || skeleton.FindBone(boneName) is not { } bone)
        {
            return;
        }

        // Only slots hung on the bone itself; slots of child bones keep their alpha.
        foreach (var slot in skeleton.Slots)
        {
            if (slot.Bone == bone)
            {
                slot.Color = slot.Color with { A = visible ? 1f : 0f };
            }
        }

        UpdateAtOnce();
    }

    public override void SetChildVisibleByPattern(string boneNamePattern, bool visible)
    {
        if (BoundSkeleton is not { } skeleton)
        {
            return;
        }

        foreach (var bone in skeleton.Bones)
        {
            if (bone.Data.Name.StartsWith(boneNamePattern, StringComparison.Ordinal))
            {
                SetChildVisible(bone.Data.Name, visible);
            }
        }
    }

    public override bool HasAnimation(AnimationData? animation) =>
        animation is not null && BoundSkeleton?.Data.FindAnimation(animation.Name) is not null;

    public override string[]? GetAnimations() => BoundSkeleton?.Data.Animations.Select(a => a.Name).ToArray();

    public override bool HasSkin(string skinName) => BoundSkeleton?.Data.Skins.Any(s => s.Name == skinName) ?? false;

    /// <summary>The end time <see cref="GoToTime"/> scales: the world back-end uses the track end, the UI one the animation end.</summary>
    protected abstract float EndOf(TrackEntry entry);

    private static NotSupportedException NoParameters() => new("Skeletons have no animator parameters.");

    private Promise Start(AnimationData animation, bool loop)
    {
        var wasEnabled = Enabled;
        var playedOnInvisible = PlayOnInvisible;
        if (!wasEnabled)
        {
            Enabled = true;
        }

        LastPlayingAnimation = animation;
        if (!loop)
        {
            PlayOnInvisible = true;
        }

        var state = BoundState!;
        state.Data.DefaultMix = _mixDuration;
        var entry = state.SetAnimation(0, animation.Name, loop);
        if (loop)
        {
            currentPlayAnimationPromise = Promise.Resolved();
            return currentPlayAnimationPromise;
        }

        var promise = new Promise();
        currentPlayAnimationPromise = promise;
        void OnComplete(TrackEntry _)
        {
            entry.Complete -= OnComplete;
            // A play that was replaced meanwhile (its entry still mixing out) leaves the new play's state alone.
            if (currentPlayAnimationPromise != promise)
            {
                return;
            }

            CurrentPlayingAnimation = null;
            Enabled = wasEnabled;
            PlayOnInvisible = playedOnInvisible;
            if (promise.IsPending)
            {
                promise.Resolve();
            }
        }

        entry.Complete += OnComplete;
        return promise;
    }
}
