/*
 * Plays scripted mouse input and checks what the joystick makes of it: the down, tap and swipe
 * events logged in _events, and the state in JoystickSystem.Data. Gesture performs a whole press,
 * move and release, while tests of the held state drive the input step by step. A panel under the
 * pointer, a fixed joystick position and the lock each change what a press reports.
 */
using System.Numerics;
using Sickbay.Game.Simulation.Features.Joystick;
using Sickbay.Game.Simulation.Features.UI;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Features;

/// <summary>The touch joystick on a 540-pixel-wide screen: its radius is 0.5 × 540 × 0.5 = 135 pixels.</summary>
public sealed class JoystickTests : HospitalTest
{
    private const float Radius = 135f;
    private readonly List<string> _events = [];

    public JoystickTests()
    {
        BuildScene();
        Loop.Step();
        var events = JoystickSystem.Events;
        events.JoystickDown += p => _events.Add($"down {p.X},{p.Y}");
        events.JoystickTap += p => _events.Add($"tap {p.X},{p.Y}");
        events.JoystickSwipe += d => _events.Add($"swipe {d.X},{d.Y}");
    }

    /// <summary>
    /// Each stage gets a frame of its own, because input is read once per step and a press and
    /// release within one frame would not show the movement.
    /// </summary>
    private void Gesture(Vector2 from, Vector2 to)
    {
        var input = Loop.ScriptedInput!;
        input.MoveMouse(from.X, from.Y).Press();
        Loop.Step();
        input.MoveMouse(to.X, to.Y);
        Loop.Step();
        input.Release();
        Loop.Step();
    }

    [Fact]
    public void APressThatMovesAtMostTenPixelsIsATap()
    {
        // The move of 6 and 8 pixels is exactly 10 long, so it tests the limit itself. The tap
        // reports where the press began, not where it ended.
        Gesture(new Vector2(100f, 200f), new Vector2(106f, 208f));

        Assert.Equal(["down 100,200", "tap 100,200"], _events);
    }

    /// <summary>
    /// The last row drifts 15 pixels sideways over 100 down and must still count as straight down.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, "swipe 1,0")]
    [InlineData(-100f, 0f, "swipe -1,0")]
    [InlineData(0f, 100f, "swipe 0,1")]
    [InlineData(15f, -100f, "swipe 0,-1")]
    public void ASwipeAlongOneAxisRaisesItsDirection(float dx, float dy, string expected)
    {
        Gesture(new Vector2(270f, 480f), new Vector2(270f + dx, 480f + dy));

        Assert.Equal(["down 270,480", expected], _events);
    }

    [Fact]
    public void ADiagonalReleaseRaisesNeitherSwipeNorTap()
    {
        // 60 pixels along both axes is too long for a tap and has no leading axis for a swipe.
        Gesture(new Vector2(270f, 480f), new Vector2(330f, 540f));

        Assert.Equal(["down 270,480"], _events);
    }

    [Fact]
    public void WhileHeldTheValueCountsJoystickRadiiFromWhereThePressBegan()
    {
        var input = Loop.ScriptedInput!;
        input.MoveMouse(100f, 100f).Press();
        Loop.Step();
        // The pointer moves 270 pixels, which is 2 × 135, so the value is 2 and is not capped at
        // one radius.
        input.MoveMouse(100f + 2f * Radius, 100f);
        Loop.Step();

        var data = JoystickSystem.Data;
        Assert.True(data.MousePressed);
        Assert.Equal(new Vector3(100f, 100f, 0f), data.JoystickPosition);
        Assert.Equal(2f, data.Value, 1e-4f);
        Assert.Equal(Vector3.UnitX, data.Direct);

        input.Release();
        Loop.Step();
        Assert.False(data.MousePressed);
        Assert.Equal(0f, data.Value);
    }

    [Fact]
    public void APressOverAPanelIsIgnoredUntilItsRelease()
    {
        // Plain assignment replaces any handlers the scene had added, so this answer alone counts.
        UISystem.Events.CheckOverUI = () => true;
        var input = Loop.ScriptedInput!;
        input.MoveMouse(100f, 100f).Press();
        Loop.Step();
        // The panel is gone while the button is still held. The block has to last until the
        // release, or the 200-pixel move would end as a swipe.
        UISystem.Events.CheckOverUI = () => false;
        input.MoveMouse(300f, 100f);
        Loop.Step();
        Assert.True(JoystickSystem.Data.BlockInput);

        input.Release();
        Loop.Step();

        Assert.False(JoystickSystem.Data.BlockInput);
        Assert.Empty(_events);
    }

    [Fact]
    public void AStaticJoystickMeasuresFromItsFixedPoint()
    {
        JoystickSystem.Settings.IsStatic = true;
        JoystickSystem.Settings.StaticViewPosition = new Vector3(0f, -0.5f, 0f);
        // The fixed point lies at x 270, the middle of the 540-pixel width, and the press lands
        // 135 pixels to its right: one radius, so the value is 1 without any movement.
        Loop.ScriptedInput!.MoveMouse(270f + Radius, 240f).Press();
        Loop.Step();

        Assert.Equal(new Vector3(270f, 240f, 0f), JoystickSystem.Data.JoystickPosition);
        Assert.Equal(1f, JoystickSystem.Data.Value, 1e-4f);
    }

    [Fact]
    public void ALockedJoystickReportsNothing()
    {
        JoystickSystem.Data.IsLock = true;

        // Unlocked, this drag of 200 pixels would raise down and swipe; locked, even the down
        // event is held back.
        Gesture(new Vector2(100f, 100f), new Vector2(300f, 100f));

        Assert.Empty(_events);
        Assert.Equal(0f, JoystickSystem.Data.Value);
    }
}
