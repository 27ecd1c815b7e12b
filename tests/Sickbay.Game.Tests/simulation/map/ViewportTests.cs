/*
 * Checks the camera control over a map: fitting to bounds, dragging with inertia, pinching,
 * animated moves and giving way to a camera rig. The Viewport helper builds the bounds and calls
 * Init, which fits the camera at once, so a test that needs a starting position sets it on the
 * camera beforehand. Input is scripted: the pointer is moved or pressed first and a loop step then
 * lets the viewport read it. The screen and the loop come from the base classes.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Engine.World.Cameras;
using Sickbay.Engine.World.Physics;
using Sickbay.Game.Simulation.Map.Viewport;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Map;

/// <summary>The viewport over a 540 × 960 screen (full safe area) with the camera starting at size 10.</summary>
public sealed class ViewportTests : MapTest
{
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// Makes bounds of the given size in world units, centred on the origin unless told otherwise.
    /// Bounds 20 wide and tall enough give a largest size of 20 / 1.125, about 17.78, which most
    /// tests here start from.
    /// </summary>
    private TopDownViewPort Viewport(float width, float height, Vector2? centre = null)
    {
        var root = new GameObject("Map");
        var border = root.AddComponent<BoxCollider2D>();
        border.Offset = centre ?? Vector2.Zero;
        border.Size = new Vector2(width, height);
        var viewport = root.AddComponent<TopDownViewPort>();
        viewport.Border = border;
        viewport.Init(0f, 100f);
        return viewport;
    }

    // World units per screen pixel at the current camera size.
    private float PerPixel => 2f * Camera.OrthographicSize / Screen.Height;

    /// <summary>
    /// One pointer position per frame: the viewport sees the move during the step, so two moves
    /// without a step between them would count as one.
    /// </summary>
    private void Frame(float x, float y)
    {
        Loop.ScriptedInput!.MoveMouse(x, y);
        Loop.Step();
    }

    /// <summary>Presses at the screen centre and moves past the drag threshold, which only anchors the drag.</summary>
    private void StartDrag()
    {
        Loop.ScriptedInput!.MoveMouse(270, 480).Press();
        Loop.Step();
        // The threshold is a twelfth of an inch in pixels; 2 pixels more are enough to pass it.
        // The pointer stays at this height, so later moves are measured from here and not from the
        // centre.
        Frame(270, 480 + Screen.Dpi / 12f + 2f);
    }

    [Fact]
    public void TheLargestSizeLetsTheSafeAreaJustFitTheBoundsAndTheCameraSitsCentredInX()
    {
        var viewport = Viewport(20f, 40f, new Vector2(3f, 0f));

        // The view at size 10 is 11.25 × 20: across, 20 × 10 / 11.25 is the tighter limit.
        Assert.Equal(20f * 10f / 11.25f, viewport.MaxSize, Tolerance);
        // The camera began at size 10, so Init has moved it out to the largest size.
        Assert.Equal(viewport.MaxSize, Camera.OrthographicSize, Tolerance);
        // At the largest size the view is as wide as the bounds, which leaves x no room but the
        // centre.
        Assert.Equal(3f, Camera.Transform.Position.X, Tolerance);
        // Init lets go of the border once it has taken the bounds from it.
        Assert.True(viewport.Border == null);
    }

    [Fact]
    public void WhileARigHoldsTheCameraTheViewportLeavesItAloneAndFitsItOnceLetGo()
    {
        Camera.GameObject.AddComponent<CameraBrain>();
        var pose = new GameObject("Pose").AddComponent<VirtualCamera>();
        pose.Transform.Position = new Vector3(1f, 2f, -20f);
        pose.OrthographicSize = 6f;
        // Lets the rig take the camera before the viewport is made, so Init already meets a held
        // camera.
        Loop.Step();
        var viewport = Viewport(20f, 40f);
        var changes = 0;
        viewport.ChangeViewPortEvent += () => changes++;

        // A whole drag, from press to release, which must leave no trace while the rig is in
        // charge.
        StartDrag();
        Frame(270, 800);
        Loop.ScriptedInput!.Release();
        Loop.RunFrames(3);
        Assert.False(viewport.HoldsCamera);
        Assert.False(viewport.IsDrag);
        Assert.Equal(0, changes);
        Assert.Equal(6f, Camera.OrthographicSize);
        Assert.Equal(new Vector3(1f, 2f, -20f), Camera.Transform.Position);

        // With its pose switched off the rig lets go, and one step is enough for the viewport to
        // take over and fit the camera.
        pose.Enabled = false;
        Loop.Step();

        Assert.True(viewport.HoldsCamera);
        // The view is 1.125 times as wide as the size, whatever the size: 20 across is the tighter limit.
        Assert.Equal(20f / 1.125f, Camera.OrthographicSize, Tolerance);
        Assert.Equal(0f, Camera.Transform.Position.X, Tolerance);
    }

    /// <summary>
    /// Starts far above and far below, so the middle cannot be reached by merely stopping at the
    /// nearer edge.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f)]
    [InlineData(-50f, 0f)]
    public void ABoundsBarelyTallerThanTheViewKeepsTheCameraAtTheMiddle(float startY, float expected)
    {
        Camera.Transform.Position = new Vector3(0f, startY, -20f);
        // 40 wide: the height limit wins, so the view is exactly 30.5 high, less than one unit of play.
        var viewport = Viewport(40f, 30.5f);

        Assert.Equal(30.5f, viewport.CameraBounds.Height, Tolerance);
        Assert.Equal(expected, Camera.Transform.Position.Y, Tolerance);
    }

    [Fact]
    public void TheCameraYStaysWithinTheBounds()
    {
        Camera.Transform.Position = new Vector3(0f, 100f, -20f);
        var viewport = Viewport(20f, 60f);

        var half = viewport.CameraBounds.Height / 2f;
        // Half the view is about 17.78 high, so the camera stops at 30 - 17.78 = 12.22, where the
        // top of the view meets the top of the bounds.
        Assert.Equal(30f - half, Camera.Transform.Position.Y, Tolerance);
        Assert.Equal(-30f + half, viewport.GetClampY(-100f), Tolerance);
    }

    [Fact]
    public void TheReleaseSpeedWeighsTheLastStepsAndTheDragKeepsTheAnchorUnderTheFinger()
    {
        // Init pulls this up to the lowest permitted place, about -82.2, which leaves plenty of
        // room above for the drag and the glide after it.
        Camera.Transform.Position = new Vector3(0f, -100f, -20f);
        var viewport = Viewport(20f, 200f);
        StartDrag();
        var y = 480 + Screen.Dpi / 12f + 2f;
        foreach (var step in new[] { 0.1f, 0.2f, 0.3f, 0.4f })
        {
            var before = Camera.Transform.Position.Y;
            // Turns world units into pixels, about 2.7 for a step of 0.1. Moving the finger down
            // moves the camera up by the same distance, so the map stays under the finger.
            y -= step / PerPixel;
            Frame(270, y);
            Assert.Equal(before + step, Camera.Transform.Position.Y, Tolerance);
        }

        Loop.ScriptedInput!.Release();
        Loop.Step();

        Assert.True(viewport.IsDrag);
        // The speed held was 0: (1 × 0.1 + 1.33 × 0.2 + 1.66 × 0.3 + 2 × 0.4) / 8.32, less one frame of inertia's decay.
        Assert.Equal(0.2f * 0.95f, viewport.Speed.Y, Tolerance);
        var released = Camera.Transform.Position.Y;
        // Long enough for the glide to die out. Its full sum is 0.19 / (1 - 0.95) = 3.8, which is
        // the upper limit below; stopping early cuts off a little.
        Loop.RunFrames(200);
        Assert.False(viewport.IsDrag);
        // The rest of the series 0.19 × 0.95^k, less the tail below the stop distance.
        Assert.InRange(Camera.Transform.Position.Y - released, 3.6f, 3.8f);
    }

    [Fact]
    public void AReleaseAfterAPauseHasNoInertia()
    {
        Camera.Transform.Position = new Vector3(0f, -100f, -20f);
        var viewport = Viewport(20f, 200f);
        StartDrag();
        Frame(270, 400);
        var stopped = Camera.Transform.Position.Y;

        // Real time passes without a frame, so the last movement is too old at the release to give
        // any speed.
        Loop.AdvanceRealTime(0.06);
        Loop.ScriptedInput!.Release();
        // Half a second in which any leftover inertia would show as a shift from the stopped
        // position.
        Loop.RunFrames(30);

        Assert.Equal(Vector2.Zero, viewport.Speed);
        Assert.Equal(stopped, Camera.Transform.Position.Y, Tolerance);
        Assert.False(viewport.IsDrag);
    }

    [Fact]
    public void AMoveShorterThanTheThresholdIsNoDrag()
    {
        var viewport = Viewport(20f, 200f);
        var start = Camera.Transform.Position;
        Loop.ScriptedInput!.MoveMouse(270, 480).Press();
        Loop.Step();
        // Two pixels short of the threshold, the mirror of StartDrag.
        Frame(270, 480 + Screen.Dpi / 12f - 2f);
        Loop.ScriptedInput.Release();
        Loop.RunFrames(10);

        Assert.False(viewport.IsDrag);
        Assert.Equal(start, Camera.Transform.Position);
    }

    [Fact]
    public void SpreadingTwoFingersToTwiceTheirDistanceHalvesTheSize()
    {
        var viewport = Viewport(20f, 200f);
        var size = Camera.OrthographicSize;
        // The mouse acts as the first finger and finger 1 as the second, 200 pixels apart. The
        // first step just records that distance, so the size does not change yet.
        Loop.ScriptedInput!.MoveMouse(170, 480).Press().HoldFinger(1, 370, 480);
        Loop.Step();
        Assert.True(viewport.IsZoom);
        Assert.Equal(size, Camera.OrthographicSize, Tolerance);

        // Now 400 pixels apart around the same midpoint: twice the distance gives half the size,
        // from about 17.78 to 8.89.
        Loop.ScriptedInput.MoveMouse(70, 480).HoldFinger(1, 470, 480);
        Loop.Step();
        Assert.Equal(size / 2f, Camera.OrthographicSize, Tolerance);

        Loop.ScriptedInput.Release().LiftFinger(1);
        Loop.RunFrames(2);
        Assert.False(viewport.IsZoom);
    }

    [Fact]
    public void DragMadeAvailableAgainMidTouchWaitsForTheNextTouch()
    {
        var viewport = Viewport(20f, 200f);
        viewport.SetDragAndZoomAvailable(false);
        Loop.ScriptedInput!.MoveMouse(270, 480).Press();
        Loop.Step();
        // Allowed again while the finger is still down. The moves that follow are far beyond the
        // threshold, so it is the old touch that is ignored, not a short move.
        viewport.SetDragAndZoomAvailable(true);
        var start = Camera.Transform.Position;
        Frame(270, 600);
        Frame(270, 700);
        Assert.False(viewport.IsDrag);
        Assert.Equal(start, Camera.Transform.Position);

        // The release needs its own step, so the viewport sees the touch end before the next
        // press.
        Loop.ScriptedInput.Release();
        Loop.Step();
        StartDrag();
        Frame(270, 700);
        Assert.True(viewport.IsDrag);
        Assert.NotEqual(start.Y, Camera.Transform.Position.Y);
    }

    [Fact]
    public void ZoomAndMoveAnimatesToThePointAndResolvesAfterItsTime()
    {
        var viewport = Viewport(20f, 200f);
        var changes = 0;
        viewport.ChangeViewPortEvent += () => changes++;
        var done = false;
        viewport.ZoomAndMove(5f, new Vector3(0f, 40f, 0f), 1f, false).Done(() => done = true);

        // Half of the one second has passed, so the size must lie strictly between start and goal;
        // a jump to either end would fail.
        Loop.RunFrames(30);
        Assert.False(done);
        Assert.InRange(Camera.OrthographicSize, 5.01f, viewport.MaxSize - 0.01f);
        // 65 frames in all, just over the one second asked for.
        Loop.RunFrames(35);
        Assert.True(done);
        Assert.Equal(5f, Camera.OrthographicSize, Tolerance);
        Assert.Equal(40f, Camera.Transform.Position.Y, Tolerance);
        Assert.True(changes > 0);
    }

    [Fact]
    public void ZoomStepsStayWithinTheLimitsButManualZoomDoesNot()
    {
        var viewport = Viewport(20f, 200f);
        var max = viewport.MaxSize;
        // Asks for a step outwards while already at the largest size, so nothing may change.
        viewport.AnimZoom(false);
        Loop.RunFrames(30);
        Assert.Equal(max, Camera.OrthographicSize, Tolerance);

        viewport.AnimZoom(true);
        Loop.RunFrames(30);
        // A step inwards takes one unit off the size.
        Assert.Equal(max - 1f, Camera.OrthographicSize, Tolerance);

        // Back to a known size, so the factor is measured from the largest one: 17.78 × 0.72 =
        // 12.8. No frames follow, as ManualZoom takes effect at once.
        viewport.SetCameraSize(max, false);
        viewport.ManualZoom();
        Assert.Equal(max * 0.72f, Camera.OrthographicSize, Tolerance);
    }
}
