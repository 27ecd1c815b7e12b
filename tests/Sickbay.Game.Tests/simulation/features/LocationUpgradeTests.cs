/*
 * Checks how a location's upgrades are listed, bought, saved and applied again, and how LevelNext
 * replaces one location with another. Tests reach an upgraded state in two ways: Buy raises the
 * purchase events in a running game, or a level_data record with CompletedUpgrades is stored
 * before StartGame. Upgrades are known by their index in the table, and the shipped table of
 * location 1 has nine rows, so rows a test appends get the indexes 9 and 10. Such rows must be
 * added before StartGame, which builds the location's list from the table.
 */
using Sickbay.Engine;
using Sickbay.Engine.Platform;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.LevelUpgrades;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Staff;
using Xunit;
using GameRoot = Sickbay.Game.Game;
using StaticUpgrade = Sickbay.Game.Data.Static.UpgradeData;

namespace Sickbay.Game.Tests.Simulation.Features;

public sealed class LocationUpgradeTests : LocationTest
{
    /// <summary>
    /// Searches by Index because the list is sorted by price, so a position in it says nothing
    /// about the table row. Single throws if the index is missing.
    /// </summary>
    private LevelUpgradeData Upgrade(int index) => Level.ListUpgrades.Single(u => u.Index == index);

    /// <summary>
    /// Raises the purchase and then its completion with the same upgrade object; payment, saving
    /// and effect are checked after the pair.
    /// </summary>
    private void Buy(int index)
    {
        var upgrade = Upgrade(index);
        LevelSystem.Events.LevelUpgrade!.Invoke(upgrade);
        LevelSystem.Events.LevelUpgradeComplete!.Invoke(upgrade);
    }

    [Fact]
    public void TheListComesFromTheTableCheapestFirst()
    {
        StartGame();

        Assert.Equal(9, Level.ListUpgrades.Count);
        Assert.Equal(Level.ListUpgrades.Select(u => u.Money).Order(), Level.ListUpgrades.Select(u => u.Money));
        var speed = Upgrade(2);
        Assert.Equal((UpgradeType.PRODUCTION_SPEED, 180d, 2f, 0), (speed.Type, speed.Money, speed.Value, speed.DeviceIndex));
        // Upgrade 0 is bound to no device; -1 keeps it apart from device index 0, which is a real
        // one.
        Assert.Equal(-1, Upgrade(0).DeviceIndex);
        Assert.All(Level.ListUpgrades, u => Assert.Equal(u.Type, u.Preset!.Type));
    }

    [Fact]
    public void ABoughtUpgradeIsSavedAndAppliedAgainAfterARestart()
    {
        StartGame();
        var exam = Device(0);
        exam.Level = 1;
        // The level was set directly on the record, so DeviceInit has to bring the device's
        // figures up to date before its time is read as the base for comparison.
        DeviceSystem.Events.DeviceInit!.Invoke(exam);
        double time = exam.ProdTime;
        Player.Money1.Amount = 10_000;

        Buy(0);
        Buy(2);

        Assert.Equal(10_000 - 5 - 180, Player.Money1.Amount);
        Assert.Equal([true, true, false], Chairs.Select(c => c.GameObject.ActiveSelf));
        Assert.Equal(time / 2, exam.ProdTime, 6);
        // No StoreDataSave has been raised yet, so the purchase itself must have written the
        // record.
        Assert.Contains("\"CompletedUpgrades\":[0,2]", Preferences.GetString("level_data"));

        RestartApp();

        Assert.Equal([0, 2], Level.CompletedUpgrades);
        // The location and the store share one list, so an upgrade added through either is in the
        // next save.
        Assert.Same(LevelSystem.Data.LevelStore.CompletedUpgrades, Level.CompletedUpgrades);
        Assert.Equal([true, true, false], Chairs.Select(c => c.GameObject.ActiveSelf));
        Assert.Equal(1, Device(0).Level);
        Assert.Equal(time / 2, Device(0).ProdTime, 6);
        // A speed value of 2 is kept as its inverse, 1 / 2 = 0.5, and multiplies the production
        // time.
        Assert.Equal(0.5f, Device(0).ProdMult);
    }

    [Fact]
    public void LocationWideUpgradesSetTheLocationsFactorsAtLoading()
    {
        Preferences.SetString("level_data", """{"LevelNumber":1,"CompletedUpgrades":[4,5,6],"Devices":[{"ID":4,"Level":1}]}""");
        StartGame();

        Assert.Equal(2f, Level.ProdIncome);
        Assert.Equal(1.5f, Level.StaffSpeed);
        Assert.Equal(1f, Level.ProdSpeed);
        // Base income 8, one level of growth at 1.1 and the location's factor 2 give 17.6.
        Assert.Equal(8 * 1.1 * 2, Device(0).IncomeMoney, 5);

    }

    [Fact]
    public void TwoLocationWideSpeedUpgradesDivideTheTimeAfterAPurchaseAndAfterAReload()
    {
        var table = Static.Upgrades.All.Values.Single(u => u.MapId == 1).Upgrades!;
        table.Add(new StaticUpgrade { Type = 3, Count = 2, PriceMoney1 = 1 });
        table.Add(new StaticUpgrade { Type = 3, Count = 4, PriceMoney1 = 2 });
        StartGame();

        Buy(9);
        Buy(10);

        // The values 2 and 4 combine as 1/2 × 1/4 = 1/8, which takes the base time from 3 to
        // 0.375. The same factor after the restart shows that loading neither drops an upgrade nor
        // applies it twice.
        Assert.Equal(1f / 8f, Level.ProdSpeed);
        Assert.Equal(3.0 / 8, Device(0).ProdTime, 6);

        RestartApp();

        Assert.Equal(1f / 8f, Level.ProdSpeed);
    }

    [Fact]
    public void TwoSpeedUpgradesOfOneDeviceHalveItsTimeTwiceAndOthersIncomeUpgradesLeaveItAlone()
    {
        var table = Static.Upgrades.All.Values.Single(u => u.MapId == 1).Upgrades!;
        table.Add(Newtonsoft.Json.JsonConvert.DeserializeObject<StaticUpgrade>("""{"price":1,"type":3,"op":1,"cnt":2,"entity_idx":0}""")!);
        // Upgrades 2 and 9 each halve the time of device 0, giving 0.25 and 3 × 0.25 = 0.75.
        // Upgrade 8 doubles the income of device 2 and must not touch device 0.
        Preferences.SetString("level_data", """{"LevelNumber":1,"CompletedUpgrades":[2,9,8],"Devices":[{"ID":4,"Level":1}]}""");

        StartGame();

        var exam = Device(0);
        Assert.Equal(0.25f, exam.ProdMult);
        Assert.Equal(3 * 0.25, exam.ProdTime, 6);
        Assert.Equal(1f, exam.IncomeMult);
        Assert.Equal(2f, Device(2).IncomeMult);
    }

    /// <summary>
    /// Pins a difference in timing: the purchase leaves the location's staff speed at 1, and the
    /// factor 2 appears once the saved upgrade is applied at loading.
    /// </summary>
    [Fact]
    public void ADeviceBoundStaffSpeedUpgradeActsFromTheNextLoad()
    {
        var table = Static.Upgrades.All.Values.Single(u => u.MapId == 1).Upgrades!;
        var bound = Newtonsoft.Json.JsonConvert.DeserializeObject<StaticUpgrade>("""{"price":1,"type":5,"op":1,"cnt":2,"entity_idx":0}""")!;
        table.Add(bound);
        StartGame();

        Buy(9);

        Assert.Equal(1f, Level.StaffSpeed);

        RestartApp();

        Assert.Equal(2f, Level.StaffSpeed);
    }

    /// <summary>
    /// The prompt needs both conditions: index 1 at location 2 is too early, and index 0 at
    /// location 3 is the wrong task. Only LevelUpgrade is raised, so the prompt may not wait for
    /// the completion event.
    /// </summary>
    [Theory]
    [InlineData(2, 1, false)]
    [InlineData(3, 1, true)]
    [InlineData(3, 0, false)]
    public void TheReviewPromptComesWithTheSecondTaskFromLocationThree(int location, int index, bool asked)
    {
        var rateUs = new CountingRateUs();
        var old = GameRoot.RateUsController;
        GameRoot.RateUsController = rateUs;
        Preferences.SetString("level_data", $$"""{"LevelNumber":{{location}},"CompletedUpgrades":[],"Devices":[]}""");
        StartGame();

        LevelSystem.Events.LevelUpgrade!.Invoke(Upgrade(index));

        // Restored ahead of the assertion, so a failed count does not leave the counting
        // controller in the static property.
        GameRoot.RateUsController = old;
        Assert.Equal(asked ? 1 : 0, rateUs.Shown);
    }

    private sealed class CountingRateUs : Sickbay.Game.Platform.IRateUsController
    {
        public int Shown { get; private set; }

        public bool ShowRateUsOnNextWin { get; set; }

        public void ShowRateUs() => Shown++;
    }

    [Fact]
    public void StaffUpgradesHireTheFirstKindWithoutABoxAtLoading()
    {
        Preferences.SetString("level_data", """{"LevelNumber":1,"CompletedUpgrades":[1,6,99],"Devices":[]}""");
        var hired = new List<(string, bool, int)>();
        // Subscribed before StartGame because the hiring happens while the location loads.
        // Upgrades 1 and 6 yield one doctor each.
        StaffSystem.Events.AddStaff += (preset, box, task) => hired.Add((preset.Name, box, task));

        StartGame();

        // Index 99 is no longer in the table and is skipped.
        Assert.Equal([("staff_doctor", false, 0), ("staff_doctor", false, 0)], hired);
    }

    [Fact]
    public void LevelNextSwapsLocationsAtTheEndOfTheFrame()
    {
        StartGame();
        var first = Level;
        Level.CompletedUpgrades.Add(0);
        Player.Money1.Amount = 5000;

        LevelSystem.Events.LevelNext!.Invoke();

        Assert.Equal(2, LevelSystem.Data.LevelNumber);
        Assert.Equal(2, Level.LevelNumber);
        // The old location is already out of LevelSystem but its object lives until the frame
        // ends, so code running in this frame can meet both.
        Assert.True(first.IsAlive());
        // Money 1 was zeroed with the old location and the new one starts with the start amount.
        Assert.Equal(20, Player.Money1.Amount);
        Assert.False(Sickbay.Game.Simulation.Features.Flow.GameSystem.Data.GamePlaying);
        Assert.Empty(Level.CompletedUpgrades);
        // Counts the new location's devices alone: the old ones must have left the list before
        // their objects are destroyed.
        Assert.Equal(4, DeviceSystem.Data.Devices.Count(d => d.Preset != Level.Preset.Chair));

        Loop.Step();

        Assert.False(first.IsAlive());
        Assert.True(Level.IsAlive());
        // A new location stands idle until LevelStart is raised; LevelNext by itself leaves the
        // game not playing.
        LevelSystem.Events.LevelStart!.Invoke();
        Assert.True(Sickbay.Game.Simulation.Features.Flow.GameSystem.Data.GamePlaying);
    }

    [Fact]
    public void RequestsNameTheLocationOnShowAfterARenovation()
    {
        StartGame();
        var user = new Sickbay.Game.Data.User.UserData();
        // The player's map record of the run's start: it keeps naming the first location.
        user.Update(new Sickbay.Game.Server.Records.ServerUser { Map = new Sickbay.Game.Server.Records.ServerMap { Id = 1 } }, false);
        GameRoot.User = user;
        var host = new Sickbay.Game.RootServerHost();
        // Both sources say 1 here, so it is the check after LevelNext that tells the location on
        // show from the user's map record.
        Assert.Equal(1, host.LocationNumber);

        LevelSystem.Events.LevelNext!.Invoke();

        Assert.Equal(2, host.LocationNumber);
    }

    /// <summary>
    /// With no location 7 to go to, the number stays at 6, yet the progress is still cleared: the
    /// device saved at level 5 returns at level 0.
    /// </summary>
    [Fact]
    public void LevelNextOnTheLastLocationBuildsItAgainEmpty()
    {
        Preferences.SetString("level_data", """{"LevelNumber":6,"CompletedUpgrades":[0],"Devices":[{"ID":13,"Level":5}]}""");
        StartGame();

        LevelSystem.Events.LevelNext!.Invoke();

        Assert.Equal(6, Level.LevelNumber);
        Assert.Empty(Level.CompletedUpgrades);
        Assert.Equal(0, Device(0).Level);
    }
}
