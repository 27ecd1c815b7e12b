/*
 * Clicks on world points through the real camera and input, and checks whether a tap selects a
 * device, clears the selection or opens a boxed port. A click projects its point to the screen and
 * spans two loop steps, since the tap is judged at the release. The tests compare the currently
 * selected device with a running list of selection events. An unlocked device with a boxed port
 * spends the tap on the box, and selection comes only once no box is left to open.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.World.Cameras;
using Sickbay.Engine.World.Physics;
using Sickbay.Game.Simulation.Features.Flow;
using Sickbay.Game.Simulation.Features.Selection;
using Sickbay.Game.Simulation.Features.UI;
using Sickbay.Game.Simulation.Records.Devices;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Features;

/// <summary>Clicks on location 1 through the hospital camera: selection, deselection and boxed ports.</summary>
public sealed class DeviceSelectionTests : LocationTest
{
    /// <summary>
    /// Selection events in order, where null stands for a deselection.
    /// </summary>
    private readonly List<DeviceObject?> _selected = [];

    public DeviceSelectionTests()
    {
        StartGame();
        Loop.RunFrames(60);
        // Subscribed only after the scene has run for a second, so the list starts empty for the
        // test's own clicks.
        DeviceSystem.Events.DeviceSelect += d => _selected.Add(d);
    }

    private DeviceObject Exam => Device(0);

    /// <summary>A click (press, then release a frame later) on the screen point that shows <paramref name="world"/>.</summary>
    private void Click(Vector3 world)
    {
        // Projected at the moment of the click, so the point stays right if the camera has moved
        // since the last one.
        var screen = Camera.Main!.WorldToScreenPoint(world);
        Loop.ScriptedInput!.MoveMouse(screen.X, screen.Y).Press();
        Loop.Step();
        Loop.ScriptedInput.Release();
        Loop.Step();
    }

    /// <summary>
    /// Aims 0.3 above the device's origin, low enough to hit the plate of a locked room as well as
    /// a bought one.
    /// </summary>
    private void ClickDevice(DeviceObject device) => Click(device.Transform.Position + new Vector3(0f, 0.3f, 0f));

    private void Unlock(DeviceObject device)
    {
        // Grants exactly the unlock price, then buys through the same event the game uses, so
        // ports and boxes are set up as in play.
        Player.Money1.Amount = device.UnlockMoney;
        DeviceSystem.Events.DeviceUnlock!.Invoke(device);
    }

    [Fact]
    public void AClickOnALockedDeviceSelectsItWithItsLevelOneIncome()
    {
        Assert.Equal(0, Exam.Level);
        Assert.True(Exam.IncomeMoney > 0d);

        ClickDevice(Exam);

        Assert.Same(Exam, DeviceSystem.Data.SelectedDevice);
        Assert.Equal([Exam], _selected);
    }

    [Fact]
    public void TheFloorOrAChairDeselectsWhileAMissKeepsTheSelection()
    {
        ClickDevice(Exam);

        Click(new Vector3(0f, 0f, -4f));
        Assert.Null(DeviceSystem.Data.SelectedDevice);

        ClickDevice(Exam);
        ClickDevice(Chairs[0]);
        Assert.Null(DeviceSystem.Data.SelectedDevice);

        ClickDevice(Exam);
        // Without the floor's collider the ray meets nothing there.
        Level.Ref.NavMeshSurface!.GetComponent<BoxCollider>()!.Enabled = false;
        Click(new Vector3(0f, 0f, -4f));
        Assert.Same(Exam, DeviceSystem.Data.SelectedDevice);
        // The last click adds no entry: a ray that meets nothing raises no event at all, whereas
        // floor and chair each raise null.
        Assert.Equal([Exam, null, Exam, null, Exam], _selected);
    }

    [Fact]
    public void ALockedRoomTakesTapsOnlyOnItsPlate_ABoughtOneUpToItsTop()
    {
        // The floor just in front of a locked room lies under where its bought room would stand, seen at the camera's slant.
        var inFront = Exam.Transform.Position + Vector3.Transform(new Vector3(0f, 0f, 0.9f), Exam.Transform.Rotation);
        ClickDevice(Exam);
        Click(inFront);
        Assert.Null(DeviceSystem.Data.SelectedDevice);

        Unlock(Exam);
        // With the boxes hidden there is nothing to open, so the tap reaches the selection. A
        // click 1.2 up tests the taller bought room.
        Exam.Ref.Ports.ForEach(p => p.Box?.GameObject.SetActive(false));
        Click(Exam.Transform.Position + new Vector3(0f, 1.2f, 0f));
        Assert.Same(Exam, DeviceSystem.Data.SelectedDevice);
    }

    [Fact]
    public void ClicksOverAPanelOrOutsidePlayDoNothing()
    {
        // The two guards are tried one at a time: first a panel under the pointer during play,
        // then a free pointer with play stopped.
        UISystem.Events.CheckOverUI = () => true;
        ClickDevice(Exam);
        UISystem.Events.CheckOverUI = () => false;
        GameSystem.Data.GamePlaying = false;
        ClickDevice(Exam);

        Assert.Empty(_selected);
        Assert.Null(DeviceSystem.Data.SelectedDevice);
    }

    [Fact]
    public void AClickRightAfterUnlockingOpensTheBoxAndFreesThePortASecondLater()
    {
        var sound = Preset("box");
        Exam.Preset.SoundBoxOpen = sound;
        Unlock(Exam);
        var port = Exam.Ref.Ports[0];
        // Raises the port so that its later drop to height 0 can be seen.
        port.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);

        ClickDevice(Exam);

        // The tap was spent on the box, so neither a selection nor a deselection was raised.
        Assert.Empty(_selected);
        Assert.Null(DeviceSystem.Data.SelectedDevice);
        Assert.Equal("open", port.Box!.AnimationName);
        Assert.Contains(EventLog.Events, e => e.Action == "prod_open" && Equals(e.Parameters["id"], 0) && Equals(e.Parameters["num"], 0));
        Assert.False(port.IsActive);

        // The tap counts at the release, a frame after the press.
        Loop.RunFrames(59);
        // The opening lasts about 60 frames counted from the release, so 59 frames on the port is
        // still closed and two frames later it is free.
        Assert.False(port.IsActive);
        Loop.RunFrames(2);
        Assert.True(port.IsActive);
        Assert.False(port.Box.GameObject.ActiveSelf);
        Assert.True(port.Image!.ActiveSelf);
        // The port is usable before it lands: it is still at full height here and reaches 0 within
        // the next 31 frames, about half a second.
        Assert.Equal(0.4f, port.Transform.LocalPosition.Y);

        Loop.RunFrames(31);
        Assert.Equal(0f, port.Transform.LocalPosition.Y);
        Assert.Contains(Audio.Records, r => r.Clip == "box0");

        // Every earned port is open now, so the next click selects.
        ClickDevice(Exam);
        Assert.Equal([Exam], _selected);
    }

    [Fact]
    public void ASecondClickWhileTheBoxOpensIsSpent()
    {
        Unlock(Exam);
        var logic = GameObject.FindObjectOfType<DeviceLogicSelect>()!;

        ClickDevice(Exam);
        // This comes two frames after the first click, well within the second the box needs. It
        // must neither restart the opening nor fall through to a selection.
        ClickDevice(Exam);

        Assert.True(logic.IsOpening(Exam.Ref.Ports[0]));
        Assert.Single(EventLog.Events, e => e.Action == "prod_open");
        Assert.Empty(_selected);
    }

    /// <summary>
    /// A release 4 pixels from the press still counts as a tap, while 40 pixels makes it a drag.
    /// </summary>
    [Theory]
    [InlineData(4f, true)]
    [InlineData(40f, false)]
    public void OnlyAPressReleasedNearWhereItWentDownSelects(float moved, bool selects)
    {
        var screen = Camera.Main!.WorldToScreenPoint(Exam.Transform.Position + new Vector3(0f, 0.3f, 0f));
        Loop.ScriptedInput!.MoveMouse(screen.X, screen.Y).Press();
        Loop.Step();
        // The press alone selects nothing.
        Assert.Empty(_selected);
        Loop.ScriptedInput.MoveMouse(screen.X, screen.Y + moved);
        Loop.Step();
        Loop.ScriptedInput.Release();
        Loop.Step();

        Assert.Equal(selects ? [Exam] : [], _selected);
    }

    [Fact]
    public void AClickOnTheGiftBoxItselfOpensIt()
    {
        Unlock(Exam);
        var box = Exam.Ref.Ports[0].Box!;

        // The box has to pass the tap on to its port rather than block the ray to the device.
        Click(box.Transform.Position + new Vector3(0f, 0.3f, 0f));

        Assert.Equal("open", box.AnimationName);
        Assert.Empty(_selected);
    }

    [Fact]
    public void ATapOnTheMarkerActsAsATapOnTheDevice()
    {
        // The marker raises the tap directly, with no pointer or ray involved, yet it must make
        // the same choice between box and selection.
        DeviceSystem.Events.DeviceTap!(Exam);
        Assert.Equal([Exam], _selected);

        Unlock(Exam);
        DeviceSystem.Events.DeviceTap!(Exam);
        Assert.Equal("open", Exam.Ref.Ports[0].Box!.AnimationName);
        // Still one entry: neither the unlock nor the opening of the box raises a selection event.
        Assert.Equal([Exam], _selected);
    }
}
