/*
 * Checks how scripted input turns into per-frame input state. Calls on the script take effect at
 * the next loop step, and the static queries then describe that frame until the following step. A
 * held left mouse button also appears as touch 0, with further fingers listed after it.
 */
using System.Numerics;
using Sickbay.Engine.Input;
using Sickbay.Engine.Tests.Support;
using Xunit;

namespace Sickbay.Engine.Tests.Input;

public sealed class InputStateTests : SceneTest
{
    [Fact]
    public void ButtonEdgesLastOneFrameAndTheMouseIsTouchZero()
    {
        Input.MoveMouse(10, 20).Press();
        Loop.Step();
        Assert.True(UserInput.GetMouseButtonDown(MouseButton.Left));
        Assert.Equal(new Vector2(10, 20), UserInput.MousePosition);
        Assert.Equal(TouchPhase.Began, UserInput.GetTouch(0).Phase);

        Input.MoveMouse(15, 20);
        Loop.Step();
        Assert.False(UserInput.GetMouseButtonDown(MouseButton.Left));
        Assert.True(UserInput.GetMouseButton(MouseButton.Left));
        Assert.Equal(TouchPhase.Moved, UserInput.GetTouch(0).Phase);
        // The delta is the move since the previous frame, 15 - 10 = 5, and not the distance from
        // the press.
        Assert.Equal(new Vector2(5, 0), UserInput.GetTouch(0).DeltaPosition);

        // A step without new input keeps the touch but turns it stationary.
        Loop.Step();
        Assert.Equal(TouchPhase.Stationary, UserInput.GetTouch(0).Phase);

        Input.Release();
        Loop.Step();
        Assert.True(UserInput.GetMouseButtonUp(MouseButton.Left));
        Assert.Equal(TouchPhase.Ended, UserInput.GetTouch(0).Phase);

        // The ended touch was still listed during the release frame and disappears only now.
        Loop.Step();
        Assert.Equal(0, UserInput.TouchCount);
    }

    [Fact]
    public void FurtherFingersFollowThePointerWithTheirOwnPhases()
    {
        Input.MoveMouse(10, 20).Press().HoldFinger(1, 100, 200);
        Loop.Step();
        Assert.Equal(2, UserInput.TouchCount);
        Assert.Equal(new Touch(1, new Vector2(100, 200), Vector2.Zero, TouchPhase.Began), UserInput.GetTouch(1));

        Input.HoldFinger(1, 130, 200);
        Loop.Step();
        Assert.Equal(TouchPhase.Stationary, UserInput.GetTouch(0).Phase);
        Assert.Equal(new Touch(1, new Vector2(130, 200), new Vector2(30, 0), TouchPhase.Moved), UserInput.GetTouch(1));

        Input.LiftFinger(1);
        Loop.Step();
        // A lifted finger reports its last position with no movement in its final frame.
        Assert.Equal(new Touch(1, new Vector2(130, 200), Vector2.Zero, TouchPhase.Ended), UserInput.GetTouch(1));

        Loop.Step();
        // The mouse is still pressed, so touch 0 outlives the finger.
        Assert.Equal(1, UserInput.TouchCount);
        Assert.Equal(0, UserInput.GetTouch(0).FingerId);
    }

    [Fact]
    public void EscapeIsTheBackKeyAndATapLastsOneFrame()
    {
        Input.TapKey(Key.Escape).Scroll(2f).Type("hi");
        Loop.Step();
        Assert.True(UserInput.BackPressed);
        Assert.Equal(2f, UserInput.MouseWheel);
        Assert.Equal("hi", UserInput.TypedText);
        // The back key is only reported; it does not stop the loop by itself.
        Assert.False(Loop.ShouldStop);

        Loop.Step();
        Assert.False(UserInput.BackPressed);
        Assert.Equal(0f, UserInput.MouseWheel);
        Assert.Equal("", UserInput.TypedText);
    }

    [Fact]
    public void ScheduledScriptActsJustBeforeItsFrame()
    {
        // Frames count from 1: two frames pass without the key, and the third sees it go down.
        Input.At(3, i => i.PressKey(Key.Space));
        Loop.RunFrames(2);
        Assert.False(UserInput.GetKey(Key.Space));
        Loop.Step();
        Assert.True(UserInput.GetKeyDown(Key.Space));
    }
}
