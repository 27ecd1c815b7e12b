/*
 * Covers buying and upgrading devices: payment, level bonuses, the hold-to-upgrade loop, clamping
 * of stored levels and the queries over a location's devices. Listeners write the events of
 * devices, player, level and analytics into one shared list, so a test can check their order
 * across systems. Tests that set a level by hand mostly raise DeviceInit afterwards, which brings
 * the values derived from the level up to date. Money is then set through a helper that empties
 * the list, leaving only what the tested action raises.
 */
using Sickbay.Engine.Platform;
using Sickbay.Game.Simulation.Features.Analytics;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Player;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Features;

public sealed class DeviceUpgradeTests : LocationTest
{
    private readonly List<string> _events = [];

    public DeviceUpgradeTests()
    {
        StartGame();
        var devices = DeviceSystem.Events;
        devices.DeviceBonus += (_, kind, value) => _events.Add($"bonus {kind} {value}");
        devices.DeviceUpdateComplete += d => _events.Add($"updated {d.Preset.Name}");
        devices.MaxLevelComplete += d => _events.Add($"max {d.Preset.Name}");
        PlayerSystem.Events.MoneyChanged += () => _events.Add("money");
        LevelSystem.Events.LevelNavMeshUpdate += () => _events.Add("navmesh");
        AnalyticsSystem.Events.SendProdUnlock += i => _events.Add($"unlock {i}");
    }

    /// <summary>
    /// Announces the new amount so that the devices refresh their upgrade flags now, then drops the
    /// events this caused. Without the clear they would mix with those of the tested action.
    /// </summary>
    private void SetMoney(double amount)
    {
        Player.Money1.Amount = amount;
        PlayerSystem.Events.MoneyChanged!.Invoke();
        _events.Clear();
    }

    [Fact]
    public void UnlockPaysOpensABoxedPortAndSaves()
    {
        var exam = Device(0);
        // Selected beforehand so that the test can see the purchase drop the selection.
        DeviceSystem.Data.SelectedDevice = exam;

        DeviceSystem.Events.DeviceUnlock!.Invoke(exam);

        Assert.Equal(10, Player.Money1.Amount);
        Assert.Equal(1, exam.Level);
        Assert.Null(DeviceSystem.Data.SelectedDevice);
        Assert.False(exam.Ref.StartPlace!.ActiveSelf);
        Assert.True(exam.Ref.Device!.ActiveSelf);
        var first = exam.Ref.Ports[0];
        Assert.True(first.GameObject.ActiveSelf);
        Assert.True(first.Box!.GameObject.ActiveSelf);
        Assert.Equal("idle", first.Box.AnimationName);
        Assert.False(first.IsActive);
        // Only the first port comes with the unlock; the second stays hidden until a later queue
        // bonus.
        Assert.False(exam.Ref.Ports[1].GameObject.ActiveSelf);
        // Handlers run in creation order, so the devices' own handlers act before this test's listeners. The first
        // level stays affordable with the money left, so the flags raise no second update.
        Assert.Equal(["money", "navmesh", "bonus ADD_QUEUE 0", "updated exam_room", "navmesh", "unlock 0"], _events);
        // The store identifies the device by its preset ID, 4, whereas the analytics entry above
        // carries its index, 0.
        Assert.Contains("""{"ID":4,"Level":1}""", Preferences.GetString("level_data"));
    }

    [Fact]
    public void ALevelOnEveryBonusListRaisesThreeBonusesInOrder()
    {
        // Puts a gem bonus on level 10 too, so that one upgrade meets the profit, queue and gem
        // lists together.
        Static.Settings!.MONEY2_ADD_LEVEL![0].Level = 10;
        // The levels are read when a location loads.
        LevelSystem.Events.LevelNext!.Invoke();
        // The first LevelNext moved on to another location. Setting the number back to 0 makes the
        // second one load the first location again, now with the changed setting.
        LevelSystem.Data.LevelNumber = 0;
        LevelSystem.Events.LevelNext!.Invoke();
        // Fetched only after the reload, so that it is a device of the location now in play.
        var xray = Device(1);
        xray.Level = 9;
        DeviceSystem.Events.DeviceInit!.Invoke(xray);
        SetMoney(1_000_000);
        // Read just before the upgrade, so the check measures only the bonus of 5.
        double gems = Player.Money2.Amount;

        DeviceSystem.Events.DeviceUpgrade!.Invoke(xray);

        Assert.Equal(10, xray.Level);
        Assert.Equal(["bonus X2_PROFIT 0", "bonus ADD_QUEUE 0", "bonus MONEY2_ADD 5"], _events.Where(e => e.StartsWith("bonus")));
        Assert.Equal(gems + 5, Player.Money2.Amount);
        Assert.Equal(1, xray.UpgradeStars);
        // The star doubles the income.
        Assert.Equal(25 * Math.Pow(1.1f, 10) * 2, xray.IncomeMoney, 3);
    }

    [Fact]
    public void AQueueLevelWithEveryPortShownGivesNoPort()
    {
        var lab = Device(2);
        lab.Level = 9;
        // Shows all ports in advance, so the queue bonus due at level 10 finds none left to reveal
        // and must not be announced.
        foreach (var port in lab.Ref.Ports)
        {
            port.GameObject.SetActive(true);
        }
        SetMoney(1_000_000);

        DeviceSystem.Events.DeviceUpgrade!.Invoke(lab);

        Assert.DoesNotContain("bonus ADD_QUEUE 0", _events);
    }

    [Fact]
    public void HoldingUpgradesOncePerTenthAfterASecondAndSavesOnce()
    {
        var exam = Device(0);
        exam.Level = 1;
        DeviceSystem.Events.DeviceInit!.Invoke(exam);
        // The steps from level 1 to 4 cost 9.12, 10.40 and 11.85, about 31.37 together. The extra
        // 0.01 absorbs rounding and is far too little for a fourth step.
        double threeLevels = Enumerable.Range(1, 3).Sum(l => 8 * Math.Pow(1.14f, l));
        SetMoney(threeLevels + 0.01);
        DeviceSystem.Data.SelectedDevice = exam;
        int saves = 0;
        Sickbay.Game.Simulation.Features.StoreGame.StoreGameSystem.Events.StoreDataSave += () => saves++;

        DeviceSystem.Events.AutoUpgradeStart!.Invoke();
        var levels = new List<int>();
        // At 60 frames a second 90 frames are 1.5 s, which leaves time for a fourth step at 1.3 s
        // that the money must prevent.
        for (int frame = 0; frame < 90; frame++)
        {
            Loop.Step();
            levels.Add(exam.Level);
        }

        // 60 frames a second: levels at 1.0, 1.1 and 1.2 s after the press (frames 60, 66, 72), a frame either way at most.
        int second = levels.IndexOf(2) + 1, third = levels.IndexOf(3) + 1, fourth = levels.IndexOf(4) + 1;
        // The index is zero-based, hence the added 1. A level that was never reached gives 0 and
        // fails the range.
        Assert.InRange(second, 59, 61);
        Assert.InRange(third, 65, 67);
        Assert.InRange(fourth, 71, 73);
        Assert.Equal(4, levels[^1]);
        // The save comes when the money runs out, with the button still held; the later stop must
        // not add another.
        Assert.Equal(1, saves);
        DeviceSystem.Events.AutoUpgradeStop!.Invoke();
        Assert.Equal(1, saves);
    }

    /// <summary>
    /// Out-of-range levels are pulled to the nearest bound and logged: 99 becomes 20 and -3 becomes
    /// 0. Levels within 0 to 20, the cap included, pass unchanged and without a log line.
    /// </summary>
    [Theory]
    [InlineData(99, 20, true)]
    [InlineData(-3, 0, true)]
    [InlineData(20, 20, false)]
    [InlineData(7, 7, false)]
    public void StoredLevelsAreClampedToTheCapWithALogLine(int stored, int expected, bool warned)
    {
        var exam = Device(0);
        LevelSystem.Data.LevelStore.Devices = [new() { ID = exam.Preset.ID, Level = stored }];

        DeviceSystem.Events.SetDevicesAfterLoading!.Invoke();

        Assert.Equal(20, Level.MaxLevelDevices);
        Assert.Equal(expected, exam.Level);
        // At the cap the hold loop and the panel see the device as done.
        Assert.Equal(expected == 20, exam.IsMaxLevel);
        Assert.Equal(warned, Warned($"stored level {stored} of 'exam_room'"));
    }

    [Fact]
    public void HoldingOneLevelBelowTheTopReachesItOnce()
    {
        var exam = Device(0);
        exam.Level = 19;
        DeviceSystem.Events.DeviceInit!.Invoke(exam);
        SetMoney(1_000_000);
        DeviceSystem.Data.SelectedDevice = exam;

        DeviceSystem.Events.AutoUpgradeStart!.Invoke();
        // Two seconds leave room for many more steps after the first at 1.0 s, so this also shows
        // that the loop ends at the cap and announces it once.
        Loop.RunFrames(120);

        Assert.Equal(20, exam.Level);
        Assert.True(exam.IsMaxLevel);
        Assert.Equal(["max exam_room"], _events.Where(e => e.StartsWith("max")));
        Assert.True(DeviceSystem.Events.CheckMaxLevelAllDevices!() == false);
    }

    [Fact]
    public void AMoneyChangeRaisesTheFlagOnceWhenALockedDeviceBecomesAffordable()
    {
        SetMoney(100);
        PlayerSystem.Events.Money1Change!.Invoke(60);
        PlayerSystem.Events.Money1Change!.Invoke(10);

        // The first change raises the xray's flag, and its update is listed before the money event
        // because the device handler was subscribed earlier. The second change finds the flag
        // already up and adds only the money event.
        Assert.Equal(["updated xray", "money", "money"], _events);
        Assert.True(Device(1).IsUpgradeEnabled);
    }

    [Fact]
    public void QueriesAnswerFromTheLocationsDevices()
    {
        var exam = Device(0);
        exam.Level = 12;
        DeviceSystem.Events.DeviceInit!.Invoke(exam);
        // Two ports are free, so the query has a choice and must return the first.
        exam.Ref.Ports[0].IsActive = true;
        exam.Ref.Ports[1].IsActive = true;
        var lab = Device(2);
        lab.Level = 1;
        DeviceSystem.Events.DeviceInit!.Invoke(lab);
        foreach (var chair in Chairs)
        {
            chair.GameObject.SetActive(true);
        }

        Assert.Same(exam.Ref.Ports[0], DeviceSystem.Events.GetFreeDevicePort!(exam.Preset));
        // The xray is still locked and has no free port, so the answer is null rather than a port
        // of another device.
        Assert.Null(DeviceSystem.Events.GetFreeDevicePort!(Device(1).Preset));
        Assert.Equal(3, DeviceSystem.Events.GetFreeChairs!());
        Assert.Same(lab, DeviceSystem.Events.GetDevice!(lab.Preset));
        // The lab, at production index 2, counts a third of its income.
        Assert.Equal(exam.IncomeMoney + lab.IncomeMoney / 3, DeviceSystem.Events.GetBaseIncome!(), 6);
    }
}
