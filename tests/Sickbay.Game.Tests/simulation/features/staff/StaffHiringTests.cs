/*
 * Follows a hired staff member from the purchase of an upgrade, through the box it arrives in, to
 * the moment it starts work. Buying raises the level events, which show the next hidden member
 * boxed and inactive; opening the box through StaffLogicUpgrade logs one task_open and, some
 * frames later, makes the member active. The tests enter this path at different points: by event,
 * by a direct call to Open, by a scripted mouse click and by restarting the app.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.World.Cameras;
using Sickbay.Game.Simulation.Features.LevelUpgrades;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.Staff;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Staff;
using Sickbay.Game.Tests.Simulation.Features.Customers;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Features.Staff;

public sealed class StaffHiringTests : PatientTest
{
    /// <summary>
    /// Picks the nth staff upgrade in the order of the level's list, counting from 0; ElementAt
    /// throws if there are fewer.
    /// </summary>
    private LevelUpgradeData StaffUpgrade(int nth = 0) => Level.ListUpgrades.Where(u => u.Type == UpgradeType.STAFF_COUNT).ElementAt(nth);

    /// <summary>
    /// Raises both events itself, the request and then its completion, so a hire needs no waiting
    /// time here.
    /// </summary>
    private void Buy(LevelUpgradeData upgrade)
    {
        LevelSystem.Events.LevelUpgrade!.Invoke(upgrade);
        LevelSystem.Events.LevelUpgradeComplete!.Invoke(upgrade);
    }

    private int TaskOpens => EventLog.Events.Count(e => e.Action == "task_open");

    [Fact]
    public void ALocationStartsWithOneWorkingMemberOfEachKind()
    {
        Start();

        Assert.Equal([true, false, false], StaffSystem.Data.Staff.Select(s => s.GameObject.ActiveSelf));
        Assert.Equal([true, false, false], StaffSystem.Data.Staff.Select(s => s.IsActive));
    }

    [Fact]
    public void StaffUpgradesHireTheNextMembersInBoxesUntilAllAreShown()
    {
        Start();
        Buy(StaffUpgrade(0));
        Buy(StaffUpgrade(1));
        // Every doctor of the template is shown now: a further hire changes nothing.
        StaffSystem.Events.AddStaff!.Invoke(Doctor(1).Preset, true, 99);

        // TaskID holds the Index of the upgrade that hired the member, and the surplus hire's 99
        // must not overwrite either one.
        Assert.Equal([StaffUpgrade(0).Index, StaffUpgrade(1).Index], new[] { Doctor(2).TaskID, Doctor(3).TaskID });
        Assert.All([Doctor(2), Doctor(3)], member =>
        {
            Assert.True(StaffBox.IsBoxed(member));
            Assert.False(member.IsActive);
            Assert.False(member.Ref.Animation!.GameObject.ActiveSelf);
        });
    }

    [Fact]
    public void OnlyABoxedMemberOpensAndRepeatedTapsOpenItOnce()
    {
        Start();
        Buy(StaffUpgrade());
        var hiring = GameObject.FindObjectOfType<StaffLogicUpgrade>()!;
        var resting = Doctor(1);
        // Inactive but without a box: Open has to look for the box, since IsActive alone would let
        // this member through.
        resting.IsActive = false;

        hiring.Open(resting);
        hiring.Open(Doctor(2));
        hiring.Open(Doctor(2));
        // Puts the next tap in the middle of the opening, which must neither restart it nor log a
        // second task.
        Loop.RunFrames(30);
        hiring.Open(Doctor(2));

        Assert.Equal(1, TaskOpens);
        Assert.False(Doctor(2).IsActive);
        // 30 + 35 = 65 frames after the first tap the opening has finished.
        Loop.RunFrames(35);
        Assert.True(Doctor(2).IsActive);
        Assert.False(StaffBox.IsBoxed(Doctor(2)));
        Assert.True(Doctor(2).Ref.Animation!.GameObject.ActiveSelf);
        hiring.Open(Doctor(2));
        Assert.Equal(1, TaskOpens);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(40f, false)]
    public void AClickOnTheBoxOpensIt_ADragFromItDoesNot(float moved, bool opens)
    {
        Start();
        Buy(StaffUpgrade());
        var boxed = Doctor(2);
        var camera = Camera.Main!;
        // Aims one unit above the member's position, at the body of the box rather than the floor
        // point.
        var screen = camera.WorldToScreenPoint(boxed.Transform.Position + new Vector3(0f, 1f, 0f));
        var input = Loop.ScriptedInput!;

        input.MoveMouse(screen.X, screen.Y).Press();
        // Press, move and release each get a frame of their own, so the input code sees them as
        // separate states; 40 pixels between them make a drag.
        Loop.Step();
        input.MoveMouse(screen.X, screen.Y + moved);
        Loop.Step();
        input.Release();
        Loop.RunFrames(65);

        Assert.Equal(opens ? 1 : 0, TaskOpens);
        Assert.Equal(opens, boxed.IsActive);
    }

    [Fact]
    public void AReloadShowsTheHiredMemberAtWorkWithoutItsBox()
    {
        Start();
        Buy(StaffUpgrade());

        RestartApp();

        // Read again from StaffSystem after the restart, because objects fetched earlier belong to
        // the previous run.
        var hired = StaffSystem.Data.Staff[1];
        Assert.True(hired.GameObject.ActiveSelf);
        Assert.True(hired.IsActive);
        Assert.False(StaffBox.IsBoxed(hired));
        Assert.Equal(0, hired.TaskID);
    }
}
