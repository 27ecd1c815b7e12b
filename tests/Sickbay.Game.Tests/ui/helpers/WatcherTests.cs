/*
 * Drives the click watchers, the per-frame test, the game timer and the swipe gestures by stepping
 * frames and counting callbacks. The constructor centres a 100 by 100 target on a 540 by 960
 * canvas, so (270, 480) lies inside it and (10, 10) outside. The input tests register their
 * watcher and step once before they press.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Game.Core.Time;
using Sickbay.Game.UI.Helpers;
using Xunit;

namespace Sickbay.Game.Tests.UI.Helpers;

public class WatcherTests : UiTest
{
    private readonly RectTransform _rect;

    public WatcherTests()
    {
        var canvas = UiFactory.Canvas("Canvas", new Vector2(540, 960));
        _rect = UiFactory.Rect("Target", canvas.RectTransform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
        UiFactory.Image(_rect, Color.White);
    }

    [Fact]
    public void AClickOutsideAnEmptyListFiresOnEveryPress()
    {
        var fired = 0;
        // With no rect to be inside of, even the tap at (270, 480) counts as outside, so two taps
        // give two calls.
        using var watch = ObservableUtils.DoWhenClickedOutside(Array.Empty<RectTransform>(), () => fired++);
        Loop.Step();
        Tap(new Vector2(270, 480));
        Tap(new Vector2(10, 10));
        Assert.Equal(2, fired);
    }

    [Theory]
    [InlineData(9f, 1)]
    [InlineData(10f, 0)]
    public void AClickOutsideTheRectAllowsLessThanTenPixelsOfSlop(float move, int expected)
    {
        var distances = new List<float>();
        ObservableUtils.DoWhenMouseClickOutsideOfRectOrNotOverUI(_rect, distances.Add);
        Loop.Step();
        Input.MoveMouse(20, 20).Press();
        Loop.Step();
        // The limit is strict: a release 9 pixels from the press still counts as a click, one at
        // exactly 10 does not.
        Input.MoveMouse(20 + move, 20).Release();
        Loop.Step();
        Assert.Equal(expected, distances.Count);
    }

    [Fact]
    public void AReleaseOverUiInsideTheRectIsNeverAClickOutside()
    {
        var fired = 0;
        ObservableUtils.DoWhenMouseClickOutsideOfRectOrNotOverUI(_rect, _ => fired++);
        Loop.Step();
        Tap(new Vector2(270, 480));
        Assert.Equal(0, fired);
    }

    [Fact]
    public void TryEachFrameTestsFromTheNextFrameAndRunsOnce()
    {
        var tests = 0;
        var runs = 0;
        ObservableUtils.TryEachFrame(() => ++tests >= 3, () => runs++);
        // Registering must not run the test. It then passes on its third call, and the spare
        // frames show that neither delegate runs again.
        Assert.Equal(0, tests);
        Loop.RunFrames(10);
        Assert.Equal(3, tests);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void AGameTimerAlreadyDueTicksAndEndsAtSetUp()
    {
        var ticks = 0;
        var done = 0;
        var owner = new GameObject("Owner");
        ObservableUtils.SetupGameTimer(owner, GameTime.Now - 5, () => ticks++, () => done++);
        // The long run would expose a second tick or a second end.
        Loop.RunFrames(200);
        Assert.Equal((1, 1), (ticks, done));
    }

    [Theory]
    [InlineData(20f, 0)]
    [InlineData(21f, 1)]
    public void ASwipeStartsPastItsThreshold(float length, int ended)
    {
        var events = new List<GestureEvent>();
        // A move of exactly 20 starts nothing, while 21 does.
        using var gestures = new GesturesController(20f) { OnSwipeEnded = events.Add };
        Loop.Step();
        Input.MoveMouse(300, 300).Press();
        Loop.Step();
        Input.MoveMouse(300 - length, 300);
        Loop.Step();
        Input.Release();
        Loop.Step();
        Assert.Equal(ended, events.Count);
        if (ended == 1)
        {
            // The pointer went left, from x 300 to 279, yet the direction is Right. The distance
            // is the full 21, not the part past the threshold.
            Assert.Equal(SwipeDirection.Right, events[0].Direction);
            Assert.Equal(length, events[0].Distance);
        }
    }
}
