/*
 * Plays animator states on layer 0 and reports their end through promises. Play settles the
 * previous request, starts the state through PlayState and keeps the key and promise of the
 * current one; PlayState checks a non-looping state on each update until it has played out. The
 * field subscription holds that single watch, which a new Play or OnDestroy disposes.
 * OnCompleteCurrentAnimation returns the promise of the last Play or, if there is none, waits for
 * the animator to leave its present state.
 */
using System.Numerics;
using R3;
using Sickbay.Engine;
using Sickbay.Engine.Animation;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Reactive;

namespace Sickbay.Game.UI.Animation;

/// <summary>
/// Animations over the engine's animator: an animation is a state addressed by its key's hash, and it
/// has played out when layer 0's state reached normalized time 1 or the machine left it.
/// </summary>
public sealed partial class StateAnimationController : AbstractAnimationController
{
    private Animator? animator;
    private IDisposable? subscription;

    /// <summary>The animator driven, or none.</summary>
    public Animator? Animator => animator;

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

    /// <summary>
    /// Kept only in the animator's culling mode, which PlayState also changes for a while, so a
    /// read during a one-shot gives true whatever was set before.
    /// </summary>
    public override bool PlayOnInvisible
    {
        get => animator.IsAlive() && animator.CullingMode == AnimatorCullingMode.AlwaysAnimate;
        set
        {
            if (animator.IsAlive())
            {
                animator.CullingMode = value ? AnimatorCullingMode.AlwaysAnimate : AnimatorCullingMode.CullCompletely;
            }
        }
    }

    /// <summary>Binds to <paramref name="anim"/>, which keeps its state while switched off.</summary>
    public void Init(Animator? anim)
    {
        // Null is accepted and unbinds: Play then resolves at once and the queries answer false,
        // empty or zero.
        animator = anim;
        if (anim is not null)
        {
            anim.KeepAnimatorStateOnDisable = true;
        }
    }

    public override Promise Play(AnimationData? animation, bool loop = false)
    {
        ResolveCurrentPromise();
        subscription?.Dispose();
        subscription = null;
        if (animation == CurrentPlayingAnimation)
        {
            // The current animation is neither restarted nor waited for again.
            return currentPlayAnimationPromise ??= Promise.Resolved();
        }

        CurrentPlayingAnimation = animation;
        // Reached with null only while another animation was current. The key is cleared and the
        // caller gets a resolved promise, but the animator itself is not stopped.
        if (!animator.IsAlive() || animation is null)
        {
            CurrentPlayingAnimation = null;
            currentPlayAnimationPromise = Promise.Resolved();
            return currentPlayAnimationPromise;
        }

        // The local variable ties the continuation to this call's promise, even if the field has
        // since been given another one; the IsPending test below covers a promise that was settled
        // earlier.
        var promise = new Promise();
        currentPlayAnimationPromise = promise;
        LastPlayingAnimation = animation;
        PlayState(animator, animation, loop).Then(() =>
        {
            // A loop keeps its key, so asking for it again takes the early return above and does
            // not restart it. A one-shot clears the key and can be played again.
            if (!loop)
            {
                CurrentPlayingAnimation = null;
            }

            if (promise.IsPending)
            {
                promise.Resolve();
            }
        });
        return promise;
    }

    public override Promise OnCompleteCurrentAnimation()
    {
        if (currentPlayAnimationPromise is not null)
        {
            return currentPlayAnimationPromise;
        }

        if (!animator.IsAlive())
        {
            return Promise.Resolved();
        }

        var bound = animator;
        // With no promise to share, the end is taken as a change of state: if layer 0 shows state
        // A now, the promise resolves on the first update that shows another hash. Reaching the
        // end of A without leaving it does not count.
        var started = bound.GetCurrentAnimatorStateInfo(0).ShortNameHash;
        var changed = new Promise();
        IDisposable? watch = null;
        watch = Observable.EveryUpdate().Subscribe(_ =>
        {
            if (!bound.IsAlive())
            {
                return;
            }

            KeepRunning(bound);
            if (bound.GetCurrentAnimatorStateInfo(0).ShortNameHash != started && changed.IsPending)
            {
                changed.Resolve();
                watch?.Dispose();
            }
        }).AddTo(bound.GameObject);
        return changed;
    }

    /// <summary>
    /// Asks layer 0, the same layer whose state the watches read.
    /// </summary>
    public override bool HasAnimation(AnimationData? animation) =>
        animation is not null && animator.IsAlive() && animator.HasState(0, animation.Hash);

    public override string[] GetAnimations() => animator.IsAlive() ? animator.ClipNames : [];

    /// <summary>
    /// Drops Z. A missing bone gives zero just like a bone at the origin; HasBone tells the two
    /// apart.
    /// </summary>
    public override Vector2 GetBoneLocalPosition(string boneName) =>
        animator.IsAlive() && animator.Transform.Find(boneName) is { } bone
            ? new Vector2(bone.LocalPosition.X, bone.LocalPosition.Y)
            : Vector2.Zero;

    public override bool HasBone(string boneName) => animator.IsAlive() && animator.Transform.Find(boneName) is not null;

    public override void Pause() => Enabled = false;

    public override void Resume() => Enabled = true;

    protected override void Awake()
    {
        // An animator bound before Awake is kept. A found one goes through Init so that it also
        // keeps its state when disabled.
        if (animator is null)
        {
            Init(GetComponentInChildren<Animator>());
        }
    }

    protected override void OnDestroy()
    {
        subscription?.Dispose();
        subscription = null;
        base.OnDestroy();
    }

    /// <summary>
    /// Called on each update of a watch, because a disabled animator does not advance and the
    /// awaited end would never come.
    /// </summary>
    private static void KeepRunning(Animator target)
    {
        if (!target.IsActiveAndEnabled)
        {
            target.Enabled = true;
        }
    }

    // Starts the state; the result resolves when a non-looping one has played out (at once for a loop).
    private Promise PlayState(Animator target, AnimationData animation, bool loop)
    {
        if (!target.GameObject.ActiveInHierarchy)
        {
            return Promise.Resolved();
        }

        var playOnInvisible = PlayOnInvisible;
        // Forced on while a one-shot plays: a culled animator could stop advancing off screen and
        // never reach its end. The earlier setting is restored at once for a loop, or when the
        // one-shot ends.
        PlayOnInvisible = true;
        target.Enabled = true;
        target.Play(animation.Hash);
        if (loop)
        {
            PlayOnInvisible = playOnInvisible;
            return Promise.Resolved();
        }

        var ended = new Promise();
        subscription?.Dispose();
        IDisposable? watch = null;
        watch = Observable.EveryUpdate().Subscribe(_ =>
        {
            if (!target.IsAlive())
            {
                watch?.Dispose();
                return;
            }

            KeepRunning(target);
            var state = target.GetCurrentAnimatorStateInfo(0);
            // Still playing only while both hold: time 0.4 in the requested state waits, whereas
            // time 1.0, or 0.4 in a different state, ends the watch.
            if (state.NormalizedTime < 1f && state.ShortNameHash == animation.Hash)
            {
                return;
            }

            // Culling is restored and the watch released before the promise resolves, so a
            // continuation that calls Play saves the real culling setting and its new watch is not
            // cleared from the field.
            PlayOnInvisible = playOnInvisible;
            watch?.Dispose();
            if (subscription == watch)
            {
                subscription = null;
            }

            if (ended.IsPending)
            {
                ended.Resolve();
            }
        }).AddTo(target.GameObject);
        subscription = watch;
        return ended;
    }
}
