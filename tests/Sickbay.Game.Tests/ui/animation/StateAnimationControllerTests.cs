/*
 * Checks the back end that drives an Animator, using the short states of AnimatorObject and a
 * fresh controller for each test. Plays go in through the controller, and Frames moves the
 * animator on so that the controller can notice the end of a state or a change to another. The
 * tests then compare the promise, the controller's current and last animation, and the animator's
 * actual state. Alpha, inactive objects and bone lookup are covered as well.
 */
using Sickbay.Engine;
using Sickbay.Engine.Animation;
using Sickbay.Engine.Objects;
using Sickbay.Engine.World.Particles;
using Sickbay.Engine.World.Rendering;
using Sickbay.Game.UI.Animation;
using Xunit;

namespace Sickbay.Game.Tests.UI.Animation;

public sealed class StateAnimationControllerTests : AnimationTest
{
    private static readonly AnimationData A = new("a");
    private static readonly AnimationData B = new("b");

    private readonly Animator _animator;
    private readonly StateAnimationController _controller;

    public StateAnimationControllerTests()
    {
        _animator = AnimatorObject();
        _controller = (StateAnimationController)_animator.GameObject.CreateAnimationController();
    }

    [Fact]
    public void ANonLoopingPlayEndsAtTheStateEndAndRestoresCulling()
    {
        // Turned off first so that the forced value during the play and the restored one
        // afterwards can be told apart.
        _controller.PlayOnInvisible = false;
        var play = _controller.Play(A);
        Assert.True(_controller.PlayOnInvisible);
        // "a" lasts 0.25 s, which falls between the 10th and the 20th frame.
        Frames(10);
        Assert.True(play.IsPending);

        Frames(10);
        Assert.False(play.IsPending);
        Assert.Null(_controller.CurrentPlayingAnimation);
        Assert.Equal(A, _controller.LastPlayingAnimation);
        Assert.False(_controller.PlayOnInvisible);
        Assert.Equal(AnimatorCullingMode.CullCompletely, _animator.CullingMode);
    }

    [Fact]
    public void AskingAgainForTheCurrentAnimationReleasesItsWaitersWithoutRestartingIt()
    {
        var first = _controller.Play(A);
        Frames(5);
        var time = _animator.GetCurrentAnimatorStateInfo(0).NormalizedTime;

        // The second request resolves the shared promise and hands it back, but the state plays on
        // from where it was.
        var second = _controller.Play(A);

        Assert.False(first.IsPending);
        Assert.Same(first, second);
        Assert.Equal(time, _animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        Frames(30);
        // "a" is over by now, yet it remains current; a play left to finish by itself clears this
        // to null.
        Assert.Equal(A, _controller.CurrentPlayingAnimation);
    }

    [Fact]
    public void PlayingAnotherAnimationResolvesThePreviousPlay()
    {
        var first = _controller.Play(A);
        Frames(2);
        var second = _controller.Play(B);

        Assert.False(first.IsPending);
        Assert.True(second.IsPending);
        Assert.Equal("b", _animator.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Fact]
    public void AStateLeftByATransitionCompletesOnTheFirstFrameOfAnotherState()
    {
        // "leave" lasts 1 s but has a transition to "b", so completion within 3 frames comes from
        // the change of state and not from elapsed time.
        var play = _controller.Play(new AnimationData("leave"));
        Frames(3);

        Assert.False(play.IsPending);
        Assert.Equal("b", _animator.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Fact]
    public void ALoopingPlayIsResolvedAtOnceAndLeavesCullingAlone()
    {
        _controller.PlayOnInvisible = false;
        var play = _controller.Play(new AnimationData("loop"), loop: true);

        // A loop has no end to wait for, so there is also no later moment at which culling could
        // be restored, and it is left as set.
        Assert.False(play.IsPending);
        Assert.False(_controller.PlayOnInvisible);
        Assert.Equal("loop", _animator.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Fact]
    public void OnAnInactiveObjectPlaysCompleteAtOnceAndParametersAreIgnored()
    {
        _animator.GameObject.SetActive(false);
        var play = _controller.Play(A);
        _controller.SetFloat(new AnimationData("speed"), 2f);
        _animator.GameObject.SetActive(true);
        Frames(1);

        Assert.False(play.IsPending);
        // The animator is in "idle" after reactivation, which shows that the play requested while
        // inactive never reached it.
        Assert.Equal("idle", _animator.GetCurrentAnimatorStateInfo(0).Name);
        _controller.SetFloat(new AnimationData("speed"), 2f);
        Assert.True(_controller.HasAnimation(B));
        Assert.False(_controller.HasAnimation(new AnimationData("missing")));
        // Names come back in the order in which the states were added.
        Assert.Equal(["idle", "a", "b", "loop", "leave"], _controller.GetAnimations());
    }

    [Fact]
    public void WaitingWithoutAPlayResolvesWhenTheStateChanges()
    {
        // "idle" loops, so time alone does not resolve this wait. The state is then changed
        // directly on the animator, without the controller being told, and one frame is enough to
        // notice it.
        var waited = _controller.OnCompleteCurrentAnimation();
        Frames(3);
        Assert.True(waited.IsPending);

        _animator.Play("b");
        Frames(1);

        Assert.False(waited.IsPending);
    }

    [Fact]
    public void AlphaBelowOneStopsTheAnimatorAndParticlesAndOpaqueCollectsRenderersAfresh()
    {
        var sprite = new GameObject("sprite").AddComponent<SpriteRenderer>();
        sprite.Transform.SetParent(_animator.Transform);
        var particles = new GameObject("sparks").AddComponent<ParticleSystem>();
        particles.Transform.SetParent(_animator.Transform);

        // Any fade below 1 disables the animator and stops the particles; going back to 1 starts
        // both again.
        _controller.Alpha = 0.5f;
        Assert.False(_animator.Enabled);
        Assert.False(particles.IsPlaying);
        Assert.Equal(0.5f, sprite.Color.A);

        // Joins the hierarchy after the first Alpha call, so a renderer list gathered then would
        // not contain it.
        var later = new GameObject("later").AddComponent<SpriteRenderer>();
        later.Transform.SetParent(_animator.Transform);
        _controller.Alpha = 1f;

        Assert.True(_animator.Enabled);
        Assert.True(particles.IsPlaying);
        Assert.Equal(1f, sprite.Color.A);
        Assert.Equal(1f, later.Color.A);
        Assert.True(_controller.IsAnimatorNeedToBeActive());
    }

    [Fact]
    public void BonesAreChildrenFoundByNameOrPath()
    {
        var arm = new GameObject("arm");
        arm.Transform.SetParent(_animator.Transform);
        var hand = new GameObject("hand");
        hand.Transform.SetParent(arm.Transform);
        hand.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 0);

        Assert.True(_controller.HasBone("arm/hand"));
        // The lookup takes a path from the animator's object, so a grandchild's bare name is not
        // enough. The plain controller, by contrast, searches all levels by name.
        Assert.False(_controller.HasBone("hand"));
        Assert.Equal(new System.Numerics.Vector2(1, 2), _controller.GetBoneLocalPosition("arm/hand"));
    }
}
