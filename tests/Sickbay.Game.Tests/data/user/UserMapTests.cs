/*
 * Tests the player's map in two layers: the objects and identity kept by UserMap, and the values
 * its Upgrades derive from the location's static data and the bought upgrades. It also covers
 * UserFormula, which resolves named arguments such as time or an item's amount from the current
 * player. The shared Record helper describes location 3, whose static data Location reads, so
 * expected values depend on that fixture. Records are merged into an existing map instead of
 * replacing it.
 */
using Sickbay.Game.Data.Static;
using Sickbay.Game.Data.User;
using Sickbay.Game.Server.Records;
using Xunit;

namespace Sickbay.Game.Tests.Data.User;

public sealed class UserMapTests : UserTest
{
    /// <summary>
    /// Both objects share entity 10, which lets a test see which of them a lookup by entity
    /// returns. The arguments are the ids of the bought upgrades.
    /// </summary>
    private static ServerMap Record(params int[] upgrades) => new()
    {
        Id = 3,
        Objects = new() { [1] = new ServerMapObject { EntityId = 10, Level = 2 }, [2] = new ServerMapObject { EntityId = 10 } },
        Upgrades = upgrades.ToList(),
    };

    private static MapData Location => Game.Static!.MapDatas[3]!;

    [Fact]
    public void TheSceneIsNamedAfterTheMap() => Assert.Equal("Map_12", new UserMap(new ServerMap { Id = 12 }).MapScenePath);

    [Fact]
    public void UpdateAddsNewObjectsAndKeepsKnownOnes()
    {
        var map = new UserMap(Record());
        map.Update(Record());
        var first = map.GetById(1);

        // Object 1 is known and keeps its instance and its entity although the record says 11,
        // object 5 is added, and object 2 stays although the record does not name it.
        map.Update(new ServerMap { Objects = new() { [1] = new ServerMapObject { EntityId = 11 }, [5] = new ServerMapObject { EntityId = 11 } } });

        Assert.Same(first, map.GetById(1));
        Assert.Equal("exam_room", first!.Id);
        Assert.Equal([1, 2, 5], map.MapObjects.Keys);
        // Objects 1 and 2 both have entity 10; the lookup returns the first.
        Assert.Same(map.GetById(1), map.GetByEntity(Game.Static!.Entities[10]));
        Assert.Null(map.GetById(9));
    }

    /// <summary>
    /// The base is 4, upgrade 0 doubles and upgrade 1 adds 3. Buying 1, 0, 1 gives (4 + 3 + 3) * 2
    /// = 20, whatever the order of purchase, and an upgrade bought twice counts twice. The unknown
    /// id 99 is ignored, which leaves 4 * 2 = 8.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 4)]
    [InlineData(new[] { 0, 1 }, 14)]
    [InlineData(new[] { 1, 0, 1 }, 20)]
    [InlineData(new[] { 0, 99 }, 8)]
    public void PatientsCountAddsBeforeItMultiplies(int[] bought, double expected) =>
        Assert.Equal(expected, new UserMap(Record(bought)).Upgrades.PatientsCount.CurrentValue);

    [Fact]
    public void AProductionUpgradeChangesOnlyItsProductionAndAnUnboundOneChangesAll()
    {
        // Upgrade 2 is bound to the first production only, while upgrade 3 names none and
        // therefore halves both.
        var upgrades = new UserMap(Record(2, 3)).Upgrades;
        var (a, b) = (Location.Productions[0], Location.Productions[1]);

        // A: (3 - 1) * 0.5; B: 5 * 0.5.
        Assert.Equal(1, upgrades.GetProductionSpeed(a).CurrentValue);
        Assert.Equal(2.5, upgrades.GetProductionSpeed(b).CurrentValue);
    }

    [Fact]
    public void BaseValuesComeFromTheLocationAndTheSettings()
    {
        var upgrades = new UserMap(Record()).Upgrades;
        var production = Location.Productions[1];

        // The income at level 1 ignores "inc_mult" (7) and doubles once per reached stage.
        Assert.Equal(50, upgrades.GetProductionIncome(production).CurrentValue);
        Assert.Equal((2d, 4d), (upgrades.StaffCount.CurrentValue, upgrades.StaffSpeed.CurrentValue));
        Assert.Equal(60 * 9, upgrades.GetUpgradeCost(production, 3));
        // A value kind that is not known reads 0 instead of throwing.
        Assert.Equal(0, upgrades.GetValue(42, null));
    }

    [Fact]
    public void FormulaArgumentsReadThePlayerAtEveryEvaluation()
    {
        var user = MakeCurrentUser();
        user.Update(new ServerUser { RegisterTime = Now - 3600 }, true);
        user.Items![1] = 70;
        user.Items.OnDropStart(new ItemCount(ItemOf("Money1"), 20));

        Assert.Equal(3600, UserFormula.GetFormulaArgumentValue("time"));
        // Item arguments use the shown amount: 70 held less 20 in flight is 50. The later write of
        // 5 is seen by the next call, so the result is not cached.
        Assert.Equal(50, UserFormula.GetFormulaArgumentValue("item__Money1"));
        Assert.Equal(15, UserFormula.GetFormulaArgumentValue("gps_income"));
        user.Items[1] = 5;
        Assert.Equal(5, UserFormula.GetFormulaArgumentValue("item__Money1"));
    }

    [Fact]
    public void AMalformedArgumentReadsZeroAndIsReportedOnce()
    {
        Assert.Equal(0, UserFormula.GetFormulaArgumentValue("level_of_doom"));
        // The second evaluation still returns 0 but adds no log line, which keeps a formula
        // evaluated over and over from flooding the log.
        Assert.Equal(0, UserFormula.GetFormulaArgumentValue("level_of_doom"));

        Assert.Single(Lines, l => l == "Cant parse formula argument level_of_doom");
    }

    [Fact]
    public void TheFirstRecordWithAMapMakesThePlayersMap()
    {
        var user = MakeCurrentUser();
        user.Update(new ServerUser(), true);
        Assert.Null(user.Map);

        user.Update(new ServerUser { Map = Record() }, true);
        var map = user.Map;
        // The record names map 4, but its object is merged into the existing map, which keeps its
        // instance and its id 3. Code holding a reference to the map therefore stays current.
        user.Update(new ServerUser { Map = new ServerMap { Id = 4, Objects = new() { [7] = new ServerMapObject { EntityId = 11 } } } }, true);

        Assert.Same(map, user.Map);
        Assert.Equal(3, user.Map!.Id);
        Assert.Equal([1, 2, 7], user.Map.MapObjects.Keys);
    }
}
