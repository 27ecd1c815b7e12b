/*
 * Checks when the first-steps hint picks a target, when it becomes visible and when it moves the
 * camera. Tests call StartGame instead of Play, so the tutorial steps that Play adds are not set.
 * Each one arranges money, unlocks, taps or a camera sweep, runs the loop for a while and then
 * reads Hints.Key, the chosen target, and Hints.Visible. The two are separate: a key can be set
 * before its hint is shown.
 */
using Sickbay.Engine.Objects;
using Sickbay.Engine.World.Cameras;
using Sickbay.Game.Simulation.Features.Cameras;
using Sickbay.Game.Simulation.Features.Tutorial;
using Sickbay.Game.Screens.GameLayer.Hints;
using Sickbay.Game.Simulation.Records.Devices;
using Xunit;

namespace Sickbay.Game.Tests.Screens.GameLayer;

/// <summary>The hint a new player gets for the first unlock and for the gift box that follows it.</summary>
public sealed class FirstStepsHintTests : GameLayerTest
{
    private static FirstStepsHintUILogic Hints => GameObject.FindObjectOfType<FirstStepsHintUILogic>()!;

    private DeviceObject Exam => Device(0);

    [Fact]
    public void TheFirstUnlockIsHintedWithinTwoSecondsAndTheBoxAfterIt()
    {
        StartGame();
        // Exactly the unlock price is enough for the hint; the next test uses one less and gets
        // none.
        SetMoney(Exam.UnlockMoney);
        Loop.RunFrames(60);
        Assert.Equal(FirstStepsHintUILogic.UnlockKey, Hints.Key);
        // After 60 frames the target is chosen but not yet drawn; it shows by frame 120.
        Assert.False(Hints.Visible);
        Loop.RunFrames(60);
        Assert.True(Hints.Visible);

        DeviceSystem.Events.DeviceUnlock!.Invoke(Exam);
        Loop.RunFrames(100);
        Assert.Equal(FirstStepsHintUILogic.DeviceBoxKey, Hints.Key);
        Assert.True(Hints.Visible);

        DeviceSystem.Events.DeviceTap!(Exam);
        Loop.RunFrames(120);
        // The key need not be null here, because another hint may take over once the box is
        // opened.
        Assert.NotEqual(FirstStepsHintUILogic.DeviceBoxKey, Hints.Key);
    }

    [Fact]
    public void NoHintWhileTheUnlockIsNotAffordableOrAPanelIsOpen()
    {
        StartGame();
        SetMoney(Exam.UnlockMoney - 1);
        Loop.RunFrames(150);
        Assert.Null(Hints.Key);

        SetMoney(Exam.UnlockMoney);
        // The money now suffices, so the panel opened by this tap is what holds the hint back.
        DeviceSystem.Events.DeviceTap!(Exam);
        Loop.RunFrames(150);
        Assert.Null(Hints.Key);
        Assert.False(Hints.Visible);
    }

    private static Sickbay.Engine.Objects.Transform CameraPoint => CameraSystem.Data.CurrentCamera!.Ref.CameraPoint;

    private DeviceObject Lab => Device(2);

    // Fraction of the screen's height, from its bottom, at which the lab's gift box stands.
    private float LabBoxOnScreen()
    {
        // Needs an unlocked lab with an active port that still has its box; otherwise First throws
        // or Box is null.
        var box = Lab.Ref.Ports.First(p => p.GameObject.ActiveSelf).Box!.Transform;
        return Camera.Main!.WorldToScreenPoint(box.Position).Y / Camera.Main.PixelHeight;
    }

    [Fact]
    public void AGiftBoxBeyondTheTopHudIsBroughtIntoView_UnlessThePlayerTouchesTheScreen()
    {
        StartGame();
        DeviceSystem.Events.DeviceUnlock!.Invoke(Lab);
        Loop.Step();
        // Guards the premise: a box already at or below 0.8 of the height would not need the
        // camera to move.
        Assert.True(LabBoxOnScreen() > 0.8f, $"the lab starts under the top HUD or beyond, at {LabBoxOnScreen():0.00}");

        Loop.RunFrames(240);

        Assert.Equal(FirstStepsHintUILogic.DeviceBoxKey, Hints.Key);
        Assert.True(Hints.Visible);
        Assert.InRange(LabBoxOnScreen(), 0.3f, 0.8f);

        // The player's own scroll is kept: once touched, the camera no longer follows the hint.
        var scroll = GameObject.FindObjectOfType<CameraLogicScroll>()!;
        // A single touch is enough to stop the following.
        Loop.ScriptedInput!.MoveMouse(270f, 300f).Press();
        Loop.Step();
        Loop.ScriptedInput.Release();
        Loop.Step();
        // Moves the camera to the scroll limit, as far as the player could; after 120 frames it
        // must still be there.
        CameraPoint.Position = CameraPoint.Position with { Z = scroll.ScrollMax.Z };
        Loop.RunFrames(120);
        Assert.Equal(scroll.ScrollMax.Z, CameraPoint.Position.Z, 0.01f);
    }

    [Fact]
    public void NoHintWhileACameraSweepRuns()
    {
        StartGame();
        SetMoney(Exam.UnlockMoney);
        // The unlock is affordable, so the sweep flag alone keeps the key null until it is cleared
        // below.
        TutorialSystem.Data.CameraSweeping = true;
        Loop.RunFrames(150);
        Assert.Null(Hints.Key);

        TutorialSystem.Data.CameraSweeping = false;
        Loop.RunFrames(150);
        Assert.True(Hints.Visible);
    }
}
