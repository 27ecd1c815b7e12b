/*
 * Checks key equality, sequences, the release of waiting plays, and the plain controller that an
 * object without animator or skeleton gets. That controller has nothing to play, so its plays
 * resolve at once, yet it still fades child sprites, switches child particles and finds bones
 * among descendants. Time moves only through Frames, so each promise is checked at a known point.
 */
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.World.Particles;
using Sickbay.Engine.World.Rendering;
using Sickbay.Game.UI.Animation;
using Xunit;

namespace Sickbay.Game.Tests.UI.Animation;

public sealed class AnimationControllerTests : AnimationTest
{
    [Fact]
    public void KeysAreEqualByHashAloneAndAbsentKeysOnlyEqualEachOther()
    {
        // Two names of one 32-bit hash.
        var a = new AnimationData("costarring");
        var b = new AnimationData("liquid");
        AnimationData? none = null;

        Assert.Equal(a.Hash, b.Hash);
        Assert.True(a == b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.False(a == new AnimationData("walk"));
        Assert.True(none == null);
        Assert.True(a != none && none != a);
    }

    [Fact]
    public void SequencePlaysInOrderAndResolvesOnceTheLoopingLastOneStarts()
    {
        var animator = AnimatorObject();
        var controller = animator.GameObject.CreateAnimationController();

        // An empty sequence has nothing to wait for and comes back already resolved.
        Assert.False(controller.PlaySequence([]).IsPending);
        var sequence = controller.PlaySequence([new("a"), new("b"), new("loop")], loopLast: true);
        Frames(5);
        Assert.Equal("a", animator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.True(sequence.IsPending);

        // "a" and "b" last 0.25 s each; these frames carry the sequence past both, and the start
        // of "loop" resolves it, since a looping state has no end to wait for.
        Frames(40);
        Assert.Equal("loop", animator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.False(sequence.IsPending);
        Assert.Equal(new AnimationData("loop"), controller.CurrentPlayingAnimation);
    }

    [Fact]
    public void DestroyingTheObjectReleasesAWaitingPlay()
    {
        var controller = WorldPerson().GameObject.CreateAnimationController();
        var play = controller.Play(new AnimationData("open"));
        Frames(2);
        Assert.True(play.IsPending);

        // Nothing will ever finish this play once its object is gone, so destruction itself has to
        // release the waiters.
        GameObject.Destroy(controller.GameObject);
        Frames(1);

        Assert.False(play.IsPending);
    }

    [Fact]
    public void NullBackEndSkipsAFirstOpaqueAlphaThenFadesSpritesAndSwitchesParticles()
    {
        var go = new GameObject("plain");
        var sprite = new GameObject("sprite").AddComponent<SpriteRenderer>();
        sprite.Transform.SetParent(go.Transform);
        sprite.Color = Color.White with { A = 0.3f };
        var particles = new GameObject("sparks").AddComponent<ParticleSystem>();
        particles.Transform.SetParent(go.Transform);
        var controller = go.CreateAnimationController();
        Assert.IsType<AnimationController>(controller);

        // A first Alpha of 1 is skipped: the sprite keeps its 0.3 and the particles stay stopped.
        // After a lower value has been applied, the same 1 takes effect, as the steps below show.
        controller.Alpha = 1f;
        Assert.Equal(0.3f, sprite.Color.A);
        Assert.False(particles.IsPlaying);

        controller.Alpha = 0.5f;
        Assert.Equal(0.5f, sprite.Color.A);
        controller.Alpha = 1f;
        Assert.Equal(1f, sprite.Color.A);
        Assert.True(particles.IsPlaying);
        controller.Alpha = 0.5f;
        Assert.False(particles.IsPlaying);

        // The sprite takes the colour whole, alpha included, while the controller goes on
        // reporting the 0.5 set through Alpha.
        controller.Color = Color.Red;
        Assert.Equal(Color.Red, sprite.Color);
        Assert.Equal(0.5f, controller.Alpha);
    }

    [Fact]
    public void NullBackEndAnswersNeutrallyAndFindsBonesBreadthFirst()
    {
        var go = new GameObject("plain");
        var arm = new GameObject("arm");
        arm.Transform.SetParent(go.Transform);
        var hand = new GameObject("hand");
        hand.Transform.SetParent(arm.Transform);
        hand.Transform.LocalPosition = new System.Numerics.Vector3(2, 3, 4);
        var controller = go.CreateAnimationController();

        Assert.False(controller.Play(new AnimationData("walk")).IsPending);
        Assert.False(controller.OnCompleteCurrentAnimation().IsPending);
        Assert.False(controller.HasAnimation(new AnimationData("walk")));
        Assert.Empty(controller.GetAnimations()!);
        // "hand" is a grandchild found by its bare name, and the z of 4 is dropped from its
        // position.
        Assert.Equal(new System.Numerics.Vector2(2, 3), controller.GetBoneLocalPosition("hand"));
        Assert.True(controller.HasBone("hand"));
        Assert.False(controller.HasBone("leg"));
        // A missing bone also answers zero, so only HasBone tells it from a bone at the origin.
        Assert.Equal(System.Numerics.Vector2.Zero, controller.GetBoneLocalPosition("leg"));
    }
}
