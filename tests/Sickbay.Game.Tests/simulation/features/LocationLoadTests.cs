/*
 * Starts the game from a chosen set of stored records and checks the location that results: money,
 * device levels, open ports, visible objects and walkable floor. Records must be in Preferences
 * before StartGame, which loads them and builds the location. The tests then read the outcome
 * through Level, Device, Chairs and Player, and through the navigation mesh.
 */
using Sickbay.Engine.Navigation;
using Sickbay.Engine.Platform;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Records.Devices;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Features;

public sealed class LocationLoadTests : LocationTest
{
    [Fact]
    public void FirstStartBuildsLocationOneWithItsStartMoney()
    {
        StartGame();

        Assert.Equal(1, LevelSystem.Data.LevelNumber);
        Assert.Equal(1, Level.LevelNumber);
        Assert.Equal(20, Level.MaxLevelDevices);
        Assert.Equal(70000, Level.NextLocationCost);
        Assert.Equal(20, Player.Money1.Amount);
        Assert.Equal(10, Player.Money2.Amount);
        Assert.Equal([true, false, false], Chairs.Select(c => c.GameObject.ActiveSelf));
        Assert.True(Chairs[0].Ref.Ports[0].IsActive);
        // A locked device shows only its start place; the device itself and its ports stay hidden.
        Assert.All([Device(0), Device(1), Device(2)], d =>
        {
            Assert.Equal(0, d.Level);
            Assert.True(d.Ref.StartPlace!.ActiveSelf);
            Assert.False(d.Ref.Device!.ActiveSelf);
            Assert.All(d.Ref.Ports, p => Assert.False(p.GameObject.ActiveSelf));
        });
        // A locked device shows the income of level 1 and its unlock price.
        Assert.Equal(8 * 1.1, Device(0).IncomeMoney, 5);
        Assert.Equal(10, Device(0).UnlockMoney);
        Assert.True(Device(0).IsUpgradeEnabled);
        Assert.False(Device(1).IsUpgradeEnabled);
        // No save was asked for, so the start itself wrote this. Three entries share ID 2, which
        // means an ID alone does not single out one device.
        Assert.Equal("""{"LevelNumber":1,"CompletedUpgrades":[],"Devices":[{"ID":2,"Level":0},{"ID":2,"Level":0},{"ID":2,"Level":0},{"ID":4,"Level":0},{"ID":5,"Level":0},{"ID":6,"Level":0}]}""",
            Preferences.GetString("level_data"));
    }

    [Fact]
    public void TheLoadedFloorLeadsFromTheSpawnToEveryOpenSeatAndAroundBoughtDevices()
    {
        // Level 1 means bought, so Device(0), which has ID 4, stands on the floor while the other
        // rooms stay locked.
        Preferences.SetString("level_data", """{"LevelNumber":1,"CompletedUpgrades":[],"Devices":[{"ID":4,"Level":1}]}""");

        StartGame();

        var path = new NavPath();
        var spawn = Level.Ref.SpawnPoint!.Position;
        Assert.True(NavMesh.CalculatePath(spawn, Chairs[0].Ref.Ports[0].CustomerPortPoint!.Position, NavMesh.AllAreas, path));
        Assert.True(NavMesh.CalculatePath(spawn, Device(0).Ref.Ports[0].CustomerPortPoint!.Position, NavMesh.AllAreas, path));
        // The bought examination room blocks the floor it stands on; the locked X-ray's place does not.
        Assert.False(NavMesh.SamplePosition(Device(0).Transform.Position, out _, 0.05f, NavMesh.AllAreas));
        // The search distance of 0.05 is kept tiny so that floor beside a device is not taken for
        // floor beneath it.
        Assert.True(NavMesh.SamplePosition(Device(1).Transform.Position, out _, 0.05f, NavMesh.AllAreas));
    }

    [Theory]
    // 1 port, plus one per queue level (10, 25) reached.
    [InlineData(3, 1)]
    [InlineData(10, 2)]
    [InlineData(12, 2)]
    [InlineData(20, 2)]
    public void SavedLevelsComeBackWithTheirPortsOpen(int level, int open)
    {
        // Level 12 has passed the queue level 10 and so opens 1 + 1 = 2 ports. The next queue
        // level, 25, lies above the device maximum of 20, so no row opens a third.
        Preferences.SetString("level_data", $$"""{"LevelNumber":1,"CompletedUpgrades":[],"Devices":[{"ID":5,"Level":{{level}}}]}""");

        StartGame();

        var xray = Device(1);
        Assert.Equal(level, xray.Level);
        Assert.Equal(level >= Level.MaxLevelDevices, xray.IsMaxLevel);
        Assert.False(xray.Ref.StartPlace!.ActiveSelf);
        Assert.True(xray.Ref.Device!.ActiveSelf);
        Assert.Equal(open, xray.Ref.Ports.Count(p => p.IsActive && p.GameObject.ActiveSelf));
        // The box belongs to a port still to be opened and must be hidden on one that is open.
        Assert.All(xray.Ref.Ports.Where(p => p.IsActive), p => Assert.False(p.Box!.GameObject.ActiveSelf));
        // The device missing from the record stays locked.
        Assert.Equal(0, Device(0).Level);
    }

    [Theory]
    [InlineData(1, 20)]
    [InlineData(2, 20)]
    [InlineData(3, 20)]
    public void EveryLocationStartsWithTheStartMoney(int number, double money)
    {
        Preferences.SetString("level_data", $$"""{"LevelNumber":{{number}},"CompletedUpgrades":[],"Devices":[]}""");
        // The purse is stored with 0 money, so the 20 expected below can only come from the start
        // amount of the location. The 3 gems must survive unchanged.
        Preferences.SetString("player_data", """{"Money":0,"Money2":3}""");

        StartGame();

        Assert.Equal(number, Level.LevelNumber);
        Assert.Equal(money, Player.Money1.Amount);
        // Gems are only topped up when they are exactly 0.
        Assert.Equal(3, Player.Money2.Amount);
    }

    [Fact]
    public void StartMoneyCardReplacesTheStartAmount()
    {
        // The card is stored at level 2 and there is no player record, so the 500 takes the place
        // of the usual 20 and is not added to it.
        Preferences.SetString("vault_data", """{"ID":["start_money"],"Level":[2]}""");

        StartGame();

        Assert.Equal(500, Player.Money1.Amount);
    }
}
