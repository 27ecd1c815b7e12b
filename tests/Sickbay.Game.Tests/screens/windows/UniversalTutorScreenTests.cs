/*
 * Checks the tutorial overlay: its shade, its cut-out mask, its pointing arrow and its background
 * button. The constructor builds a 540 by 960 canvas with an off-centre target and creates the
 * screen from its template, then steps one frame before any test reads it. Tests call the screen's
 * setters, run frames where a fade or an animation needs time, and read the internal parts
 * directly. The arrow is reached through the screen, and its graphic through the arrow.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Events;
using Sickbay.Game.Screens.Windows.Tutorial;
using Sickbay.Game.Tests.UI;
using Xunit;

namespace Sickbay.Game.Tests.Screens.Windows;

public sealed class UniversalTutorScreenTests : UiTest
{
    private readonly Canvas _canvas;
    private readonly UniversalTutorScreen _screen;
    private readonly RectTransform _target;

    public UniversalTutorScreenTests()
    {
        _canvas = UiFactory.Canvas("Screen", new Vector2(540, 960));
        _canvas.FitToScreen(new Vector2(540, 960));
        // The target sits away from the centre, so an arrow left at the origin cannot pass for one
        // that was placed.
        _target = UiFactory.Rect("Target", _canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(100, -200), new Vector2(80, 80));
        _screen = UniversalTutorScreenTemplate.Create(_canvas.Transform);
        Loop.Step();
    }

    private TutorArrow Arrow => _screen._tutorArrow!;

    private Engine.Animation.Skeletal.SkeletonGraphic Graphic => Arrow._arrowGraphic!;

    [Fact]
    public void InitHidesShadeMaskAndArrow_OnTheForegroundAboveWindows()
    {
        Assert.Equal(0f, _screen._shadeGroup.Alpha);
        Assert.False(_screen._reverseMask.GameObject.ActiveSelf);
        Assert.Equal((true, SortingLayers.Foreground, 8), (_screen._screenCanvas.OverrideSorting, _screen._screenCanvas.SortingLayerName, _screen._screenCanvas.SortingOrder));
        // Both canvases share the Foreground layer, so the order decides: 304 draws the arrow
        // above the screen's own 8.
        Assert.Equal((SortingLayers.Foreground, 304), (Arrow._arrowCanvas!.SortingLayerName, Arrow._arrowCanvas.SortingOrder));
        Assert.False(Graphic.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheShadeFadesInOverTheGivenTime_OrShowsAtOnce()
    {
        _screen.SetFade(UniversalTutorScreen.BACK_FADE_TIME);
        Loop.RunFrames(10);
        // A loose range is enough to prove that the shade is partway; the exact value after 10
        // frames depends on the easing.
        Assert.InRange(_screen._shadeGroup.Alpha, 0.2f, 0.9f);
        Loop.RunFrames(20);
        Assert.Equal(1f, _screen._shadeGroup.Alpha);

        // The alpha is reset by hand, otherwise the full shade left by the timed fade would
        // satisfy the next check.
        _screen._shadeGroup.Alpha = 0f;
        _screen.SetFade();
        Assert.Equal(1f, _screen._shadeGroup.Alpha);
    }

    [Fact]
    public void TheMaskShowsAtTheGivenPlaceAndSize()
    {
        _screen.SetMask(new Vector2(30, 40), new Vector2(200, 100));

        Assert.True(_screen._reverseMask.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(30, 40, 0), _screen._reverseMask.LocalPosition);
        Assert.Equal(new Vector2(200, 100), _screen._reverseMask.SizeDelta);
    }

    [Fact]
    public void ThePlainArrowStandsOnItsTargetOpensAndThenIdles_AndFollowsTheTargetOnResize()
    {
        _screen.SetArrow(_target, new Vector2(0, 60), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));

        // The target's world position is turned into the screen's local space before the offset is
        // added, because the arrow is placed by its local position and the two objects have
        // different parents.
        var expected = _screen.Transform.InverseTransformPoint(_target.Position) + new Vector3(0, 60, 0);
        Assert.Equal(expected, Arrow.Transform.LocalPosition);
        Assert.True(Graphic.GameObject.ActiveSelf);
        Assert.Equal("open", Graphic.AnimationName);
        Loop.RunFrames(30);
        Assert.Equal("Idle", Graphic.AnimationName);
        Assert.Equal(1f, Graphic.TimeScale);
        Assert.Null(Arrow.IntensiveTween);

        _target.AnchoredPosition = new Vector2(-50, 120);
        // The arrow is placed again only through this call in the test, after the target has
        // moved; the offset of 60 given to SetArrow must be remembered and applied again.
        _screen.ResizeForArrow();
        Assert.Equal(_screen.Transform.InverseTransformPoint(_target.Position) + new Vector3(0, 60, 0), Arrow.Transform.LocalPosition);
    }

    [Fact]
    public void TheIntensiveArrowBobsTwentyFiveUnitsAndIdlesThreeTimesFaster()
    {
        // Taken before SetArrow, since the bobbing changes this height from then on.
        var start = Graphic.Transform.LocalPosition.Y;

        _screen.SetArrow(_target, intensive: true);
        Loop.RunFrames(20);

        Assert.Equal("Idle", Graphic.AnimationName);
        Assert.Equal(3f, Graphic.TimeScale);
        Assert.NotNull(Arrow.IntensiveTween);
        var low = float.MaxValue;
        var high = float.MinValue;
        // One second of frames is sampled for the lowest and highest point. The arrow moves down
        // from its rest height and never above it, and the tolerance of 0.5 allows for frames that
        // miss the exact turning points.
        for (var i = 0; i < 60; i++)
        {
            Loop.Step();
            low = MathF.Min(low, Graphic.Transform.LocalPosition.Y);
            high = MathF.Max(high, Graphic.Transform.LocalPosition.Y);
        }
        Assert.Equal(start - TutorArrow.INTENSIVE_DELTA, low, 0.5f);
        Assert.Equal(start, high, 0.5f);
    }

    [Fact]
    public void ABackgroundPressRunsOnlyTheLastAction()
    {
        var pressed = new List<string>();
        // SetOnClick returns the screen, so calls chain, and each call replaces the action before
        // it.
        _screen.SetOnClick(() => pressed.Add("first")).SetOnClick(() => pressed.Add("second"));
        _screen._backgroundButton.OnPointerClick(new PointerEventData(0));
        // Null clears the action: the second click adds nothing, which leaves one entry from two
        // clicks.
        _screen.SetOnClick(null);
        _screen._backgroundButton.OnPointerClick(new PointerEventData(0));

        Assert.Equal(["second"], pressed);
    }

    [Fact]
    public void DestroyingTheOverlayResolvesItsClosePromise_AndAGoneArrowRefusesToPlay()
    {
        // The arrow and the promise are fetched first, as they are still needed once the screen
        // that leads to them is destroyed.
        var arrow = Arrow;
        var close = _screen.ClosePromise;
        GameObject.Destroy(_screen.GameObject);
        Loop.Step();

        Assert.False(close.IsPending);
        Assert.Equal(PromiseState.Resolved, close.State);
        // A destroyed arrow answers with a rejected promise instead of throwing, so a caller still
        // waiting on an animation gets an outcome.
        Assert.Equal(PromiseState.Rejected, arrow.ShowArrow().State);
        Assert.Equal(PromiseState.Rejected, arrow.PlayIfCan(TutorArrow.ANIM_CLOSE).State);
    }

    [Fact]
    public void WithoutATargetTheArrowStaysHidden()
    {
        _screen.SetArrow(null);

        // With no target the call must leave the arrow both invisible and unmoved at its zero
        // position.
        Assert.False(Graphic.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, Arrow.Transform.LocalPosition);
    }
}
