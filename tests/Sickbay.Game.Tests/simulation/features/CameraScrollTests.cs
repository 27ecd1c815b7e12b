/*
 * Plays a started location frame by frame with scripted mouse input and checks where the camera
 * point ends up. The helpers turn a gesture into input plus loop steps, and the expected positions
 * are computed from the camera settings and the scroll limits. Along Z the names run against the
 * numbers: ScrollMin is the upper limit and ScrollMax the lower one, except when the view is
 * larger than the scroll band.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.World.Cameras;
using Sickbay.Game.Simulation.Features.Cameras;
using Sickbay.Game.Simulation.Features.UI;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Features;

/// <summary>Dragging location 1 through the hospital camera (540×960, tilted 52°, orthographic size 10).</summary>
public sealed class CameraScrollTests : LocationTest
{
    private const float Tolerance = 1e-3f;

    public CameraScrollTests()
    {
        // Running 120 frames after the start lets the camera settle, so the tests can take the
        // starting point as its rest position.
        StartGame();
        Loop.RunFrames(120);
    }

    private static CameraLogicScroll Scroll => GameObject.FindObjectOfType<CameraLogicScroll>()!;

    private static Transform Point => CameraSystem.Data.CurrentCamera!.Ref.CameraPoint;

    private float Start => Level.Ref.CameraPointStart!.Position.Z;

    /// <summary>
    /// Ground depth covered by the screen height: the full orthographic height divided by the sine
    /// of the tilt. With size 10 and 52 degrees this is 20 / 0.788, about 25.38 m, which puts
    /// ScrollMin near 13.31 and ScrollMax near -1.31.
    /// </summary>
    private static float ScreenGround => 2f * CameraSystem.Settings.OrthographicSize / MathF.Sin(CameraSystem.Settings.Tilt * MathF.PI / 180f);

    private void Press(float x, float y)
    {
        Loop.ScriptedInput!.MoveMouse(x, y).Press();
        Loop.Step();
    }

    private void DragBy(float x, float y, int frames, float dy)
    {
        for (int i = 1; i <= frames; i++)
        {
            // Positions are measured from the press point, not from the last frame, so the drag
            // ends at y + dy * frames.
            Loop.ScriptedInput!.MoveMouse(x, y + dy * i);
            Loop.Step();
        }
    }

    private static Vector3 GroundUnder(Vector2 screen)
    {
        Camera.Main!.ScreenPointToGround(screen, out var ground);
        return ground;
    }

    [Fact]
    public void TheLimitsKeepTheScreenInsideTheLocationAndTheStartStaysBetweenThem()
    {
        Assert.Equal(ScreenGround, Scroll.WorldScreenSize, Tolerance);
        // Location 1 lets the camera go 9 m past the floor's top edge (17 m), so its top row clears the HUD.
        Assert.Equal(26f - ScreenGround / 2f, Scroll.ScrollMin.Z, Tolerance);
        Assert.Equal(-14f + ScreenGround / 2f, Scroll.ScrollMax.Z, Tolerance);
        // The start lies between the rest limits, so nothing pulls the point away from it.
        Assert.InRange(Start, Scroll.ScrollMax.Z, Scroll.ScrollMin.Z);
        Assert.Equal(Start, Point.Position.Z, Tolerance);
    }

    [Fact]
    public void TheWholeWidthOfTheFloorAndItsChairsIsOnScreen()
    {
        var left = GroundUnder(new Vector2(0f, 480f)).X;
        var right = GroundUnder(new Vector2(540f, 480f)).X;
        var floor = Level.Ref.NavMeshSurface!;

        Assert.True(left < floor.Transform.Position.X - floor.Size.X / 2f, $"the left edge shows x = {left}");
        Assert.True(right > floor.Transform.Position.X + floor.Size.X / 2f, $"the right edge shows x = {right}");
        Assert.All(Chairs, chair => Assert.InRange(Camera.Main!.WorldToScreenPoint(chair.Transform.Position).X, 20f, 520f));
    }

    [Fact]
    public void TheGroundUnderTheFingerStaysUnderIt()
    {
        var start = new Vector2(270f, 300f);
        var grabbed = GroundUnder(start);

        Press(start.X, start.Y);
        DragBy(start.X, start.Y, 4, 12f);

        // Four moves of 12 pixels make 48 of the 960 pixels, about 1.27 m of ground. Dragging up
        // the screen moves the point towards smaller Z.
        Assert.Equal(Start - 48f * ScreenGround / 960f, Point.Position.Z, Tolerance);
        Assert.Equal(grabbed.Z, GroundUnder(start + new Vector2(0f, 48f)).Z, Tolerance);
    }

    [Fact]
    public void ADragPastTheUpperLimitStopsTwoUnitsBeyondAndSpringsBackOnRelease()
    {
        Press(270f, 900f);
        // The drag asks for 1600 pixels, about 42 m, so the point is sure to hit the stop.
        DragBy(270f, 900f, 40, -40f);
        var held = Point.Position.Z;

        Loop.ScriptedInput!.Release();
        Loop.Step();

        Assert.Equal(Scroll.ScrollMin.Z + 2f, held, Tolerance);
        // One frame after the release a sixth of the overshoot is gone: 2 m beyond becomes about
        // 1.67 m.
        Assert.Equal(held + (Scroll.ScrollMin.Z - held) / 6f, Point.Position.Z, Tolerance);
    }

    [Fact]
    public void ADragThatStartsOverAPanelDoesNotScroll()
    {
        var before = Point.Position;
        UISystem.Events.CheckOverUI = () => true;

        Press(270f, 500f);
        // Only the press happens over the panel. The drag itself runs over free screen, so the
        // press alone must decide whether it scrolls.
        UISystem.Events.CheckOverUI = () => false;
        DragBy(270f, 500f, 10, -30f);

        Assert.Equal(before, Point.Position);
    }

    [Fact]
    public void WhenTheScreenShowsMoreThanTheBandBothPullsApplyInOneFrame()
    {
        var camera = CameraSystem.Data.CurrentCamera!;
        camera.Cams[0].OrthographicSize = 24f;
        camera.Ref.CameraMain.OrthographicSize = 24f;
        // The limits depend on the orthographic size and are worked out again here. At size 24 the
        // screen covers about 60.9 m, so min drops to about -4.46 and max rises to about 16.46,
        // and the start lies outside both.
        Scroll.LevelLoaded();
        float min = Scroll.ScrollMin.Z, max = Scroll.ScrollMax.Z;
        Assert.True(min < Start && max > Start);

        Loop.Step();

        // The pull to min comes first and the pull to max starts from its result. From a start of
        // 0 that gives -0.74 and then 2.12; the reverse order would give 1.54.
        float first = Start + (min - Start) / 6f;
        Assert.Equal(first + (max - first) / 6f, Point.Position.Z, Tolerance);
    }

    [Fact]
    public void TheWheelScrollsBetweenTheRestLimits()
    {
        float rest = Point.Position.Z;
        Loop.ScriptedInput!.Scroll(1f);
        Loop.Step();
        Assert.Equal(rest + CameraSystem.Settings.WheelStep, Point.Position.Z, Tolerance);

        Loop.ScriptedInput.Scroll(100f);
        Loop.Step();
        // Unlike a drag, the wheel gets no 2 m of slack and stops exactly at the limit.
        Assert.Equal(Scroll.ScrollMin.Z, Point.Position.Z, Tolerance);
    }

    [Theory]
    [InlineData(-0.5f, true)]
    [InlineData(0.5f, false)]
    public void TheInvestorMarkerFollowsWhetherTheInvestorPointIsOnScreen(float offset, bool visible)
    {
        // The panel starts with the opposite value, so a frame that leaves it untouched fails.
        var panel = new InvestorPanel { InvestorVisible = !visible };
        Scroll.InvestorPanel = panel;
        // The marker switches 2 m short of the upper screen edge: a point 2.5 m inside it counts
        // as visible, one 1.5 m inside does not.
        Level.Ref.InvestorPoint!.Position = new Vector3(0f, 0f, Point.Position.Z + ScreenGround / 2f - 2f + offset);

        Loop.Step();

        Assert.Equal(visible, panel.InvestorVisible);
    }

    private sealed class InvestorPanel : IInvestorPanel
    {
        public bool InvestorVisible { get; set; }
    }
}
