/*
 * Checks the tween helpers for fading, bouncing, squashing, flashing and moving along curves. A
 * test starts a tween on a canvas child or a bare object, steps the loop part of the way to see it
 * in motion, and then runs past its duration to check the final value. The constructor sets the
 * main container before any tween starts and builds the canvas that the boxes hang under.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Tests.Core;
using Sickbay.Game.UI.Helpers;
using Xunit;

namespace Sickbay.Game.Tests.UI.Helpers;

public class TweenUtilsTests : LoopTest
{
    private readonly RectTransform _root;

    public TweenUtilsTests()
    {
        Utils.SetMainContainer(Host);
        _root = UiFactory.Canvas("Canvas", new Vector2(540, 960)).RectTransform;
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.5f, true)]
    public void WithoutActiveGraphicsTheObjectIsShownOrHiddenAtOnce(float alpha, bool active)
    {
        var box = UiFactory.Fill("Box", _root);
        // Starts in the opposite state, so the final check proves that the call changed it.
        box.GameObject.SetActive(!active);
        var hidden = UiFactory.Image(UiFactory.Fill("Hidden", box), Color.White);
        // The image is switched off, so it does not count as something to fade. With nothing to
        // fade, alpha 0 hides the object, 0.5 shows it, and the promise is resolved on return.
        hidden.GameObject.SetActive(false);

        var promise = box.GameObject.SetAlphaTween(alpha);

        Assert.True(promise.State == PromiseState.Resolved);
        Assert.Equal(active, box.GameObject.ActiveSelf);
    }

    [Fact]
    public void GraphicsFadeAndThePromiseResolvesAfterTheDuration()
    {
        var box = UiFactory.Fill("Box", _root);
        var image = UiFactory.Image(box, Color.White);
        var label = UiFactory.Label(UiFactory.Fill("Text", box), "hi", 20, Color.White);

        var promise = box.GameObject.SetAlphaTween(0.2f, 0.25f);
        // Six frames fall inside the 0.25 duration and 26 go past it.
        Loop.RunFrames(6);
        Assert.False(promise.State == PromiseState.Resolved);
        Loop.RunFrames(20);

        Assert.True(promise.State == PromiseState.Resolved);
        Assert.Equal(0.2f, image.Color.A, 3);
        Assert.Equal(0.2f, label.Color.A, 3);
        // The object stays on because the target alpha is above zero.
        Assert.True(box.GameObject.ActiveSelf);
    }

    [Fact]
    public void AGoneComponentGivesAResolvedPromise()
    {
        var image = UiFactory.Image(UiFactory.Fill("Box", _root), Color.White);
        // The reference outlives the destroyed object, so the helper can still be called on it and
        // must answer with a finished promise, or a waiting caller would hang.
        GameObject.DestroyImmediate(image.GameObject);
        Assert.True(image.SetAlphaTween(0f).State == PromiseState.Resolved);
    }

    [Fact]
    public void ABounceWithoutMagnitudeKeepsTheScale()
    {
        var box = UiFactory.Fill("Box", _root);
        box.LocalScale = new Vector3(2f, 3f, 1f);
        box.BounceSequence(0.3f, 0f);
        // Compared after each step, because a bounce that returns to its start would pass a check
        // made at the end alone.
        for (var i = 0; i < 24; i++)
        {
            Loop.Step();
            Assert.Equal(new Vector3(2f, 3f, 1f), box.LocalScale);
        }
    }

    [Fact]
    public void TheSelectSquashEndsAtTheScaleItStartedFrom()
    {
        var box = UiFactory.Fill("Box", _root);
        // A starting scale other than 1 shows that the squash returns to the scale it found, not
        // to a fixed one.
        box.LocalScale = new Vector3(2f);
        box.OnSelectAnimation();
        Loop.RunFrames(4);
        Assert.NotEqual(new Vector3(2f), box.LocalScale);
        Loop.RunFrames(20);
        Assert.Equal(new Vector3(2f), box.LocalScale);
    }

    [Fact]
    public void AFlashChangesOnlyTheImageItIsGiven()
    {
        var shared = new Material("Shared");
        var a = UiFactory.Image(UiFactory.Fill("A", _root), Color.White);
        var b = UiFactory.Image(UiFactory.Fill("B", _root), Color.White);
        // Both images share one material, so flashing it directly would light up both. The flashed
        // image must get an instance of its own, leaving the shared one at 0.
        a.Material = shared;
        b.Material = shared;

        a.FlashImageTween(0.4f);
        Loop.RunFrames(12);

        Assert.NotSame(shared, a.Material);
        Assert.True(a.Material!.Flash > 0.5f);
        Assert.Equal(0f, shared.Flash);
        Assert.Same(shared, b.Material);
        Loop.RunFrames(20);
        Assert.Equal(0f, a.Material.Flash);
    }

    [Fact]
    public void ACurveMoveFollowsTheQuadraticPointsAndEndsAtTheEnd()
    {
        var t = new GameObject("Flyer").Transform;
        t.Bezier2Tween(Vector3.Zero, new Vector3(10, 20, 0), new Vector3(20, 0, 0), 1f, global: true);
        Loop.RunFrames(30);
        // Halfway along a quadratic curve the weights are 0.25, 0.5 and 0.25: X is 0.5 * 10 + 0.25
        // * 20 = 10, and Y is 0.5 * 20 = 10. Zero decimals allow for the frame not landing exactly
        // on the half.
        Assert.Equal(10f, t.Position.X, 0);
        Assert.Equal(10f, t.Position.Y, 0);
        Loop.RunFrames(40);
        Assert.Equal(new Vector3(20, 0, 0), t.Position);
    }

    [Fact]
    public void ACurveToATransformFollowsItsMovingEnd()
    {
        var flyer = new GameObject("Flyer").Transform;
        var target = new GameObject("Target").Transform;
        flyer.Bezier2TweenTransform(Vector3.Zero, Vector3.Zero, target, 0.5f);
        Loop.RunFrames(10);
        // Moved while the flight is under way; a tween that had stored the end at the start would
        // finish at the origin.
        target.Position = new Vector3(50, 50, 0);
        Loop.RunFrames(30);
        Assert.Equal(new Vector3(50, 50, 0), flyer.Position);
    }
}
