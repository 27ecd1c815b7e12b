/*
 * Checks how CreateAnimationController picks a controller from the components on an object and
 * binds it to the one it finds. An Animator gives the state back end, a SkeletonAnimation the
 * world skeleton one, a SkeletonGraphic the UI one, and an object with none of these the plain
 * AnimationController. A controller already present is reused unless a new one is forced.
 */
using Sickbay.Engine.Animation;
using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Game.UI.Animation;
using Xunit;

namespace Sickbay.Game.Tests.UI.Animation;

public sealed class AnimationControllerFactoryTests : AnimationTest
{
    [Fact]
    public void EachKindOfComponentGetsItsBackEndBoundToIt()
    {
        var animator = AnimatorObject();
        var skeleton = WorldPerson();
        var rect = new RectTransform();
        var graphic = new GameObject("ui", rect).AddComponent<SkeletonGraphic>();

        var state = Assert.IsType<StateAnimationController>(animator.GameObject.CreateAnimationController());
        var world = Assert.IsType<SkeletonAnimationController>(skeleton.GameObject.CreateAnimationController());
        var ui = Assert.IsType<SkeletonGraphicAnimationController>(graphic.GameObject.CreateAnimationController());

        Assert.Same(animator, state.Animator);
        Assert.True(animator.KeepAnimatorStateOnDisable);
        Assert.Same(skeleton, world.GetAnimator());
        Assert.Same(graphic, ui.GetAnimator());
    }

    [Fact]
    public void AnExistingControllerIsReturnedUnlessForced()
    {
        var go = WorldPerson().GameObject;
        var first = go.CreateAnimationController();

        Assert.Same(first, go.CreateAnimationController());
        // Forcing adds a controller beside the first and does not remove it, hence the count of 2.
        var second = go.CreateAnimationController(force: true);
        Assert.NotSame(first, second);
        Assert.Equal(2, go.GetComponents<AbstractAnimationController>().Length);
    }

    [Fact]
    public void OnlyTheSearchedObjectsOwnComponentsCountAndADestroyedTargetIsIgnored()
    {
        var parent = new GameObject("parent");
        // The animator sits on a child, so the search on the parent misses it and falls back to
        // the plain controller.
        AnimatorObject("child").Transform.SetParent(parent.Transform);
        Assert.IsType<AnimationController>(parent.CreateAnimationController());

        var holder = new GameObject("holder");
        var target = AnimatorObject("target");
        // The controller is requested on holder but drives the animator of target.
        var bound = Assert.IsType<StateAnimationController>(holder.CreateAnimationController(targetObject: target.GameObject));
        Assert.Same(target, bound.Animator);

        var other = new GameObject("other");
        var gone = AnimatorObject("gone");
        // The object is destroyed at once, with no frame in between, so the next call receives a
        // dead target.
        GameObject.DestroyImmediate(gone.GameObject);
        Assert.IsType<AnimationController>(other.CreateAnimationController(targetObject: gone.GameObject));
    }
}
