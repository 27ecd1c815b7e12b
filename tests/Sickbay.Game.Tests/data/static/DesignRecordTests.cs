/*
 * Loads linked design tables from short JSON texts and checks that records find each other:
 * upgrades their location and device, locations their city and entities. It also checks that an
 * entity's name comes from the localisation texts. Links go through the loaded StaticData, so
 * compared records must come from the same load.
 */
using Sickbay.Game.Data.Static;
using Xunit;

namespace Sickbay.Game.Tests.Data.Static;

public sealed class DesignRecordTests : StaticDataTest
{
    private const string Locations = """
        {"1":{"id":1,"city":2,"max_level":20,"inc_mult":1.1,"up_mult":1.2,"next_location_cost":500,
              "prod_entities":[{"id":4,"unlock":10,"prod_time":3,"base_income":5,"base_upgrade":10},
                               {"id":5,"unlock":150,"prod_time":5,"base_income":25,"base_upgrade":60}]}}
        """;

    private const string UpgradesJson = """
        {"1":{"id":1,"#id":"location_1","location":1,"upgrades":[
            {"price":25,"type":1,"op":0,"cnt":1},
            {"price":600,"type":3,"op":1,"cnt":2,"entity_idx":1},
            {"price":900,"type":4,"op":1,"cnt":2,"entity_idx":7}]}}
        """;

    /// <summary>
    /// Each read loads the tables again and gives new records, so tests that compare references
    /// read it once and keep the result.
    /// </summary>
    private StaticData Data => LoadTables(
        ("locations", Locations),
        ("upgrades", UpgradesJson),
        ("entities", """{"4":{"id":4,"#id":"exam_room"},"5":{"id":5,"#id":"xray"}}"""),
        ("cities", """{"2":{"id":2}}"""),
        ("vault", """{"1":{"id":1,"#id":"tv","vault":[{"id":1,"price":5,"effect":1.5},{"id":2,"price":15,"effect":2}]}}"""));

    [Fact]
    public void UpgradesPointBackAndResolveTheirDevice()
    {
        var byMap = Data.Upgrades[1]!;
        var upgrades = byMap.Upgrades!;

        Assert.All(upgrades, u => Assert.Same(byMap, u.UpgradeByMap));
        // The first upgrade has no entity_idx, which reads as -1 and gives no production.
        Assert.Equal(-1, upgrades[0].ProductionIndex);
        Assert.Null(upgrades[0].Production);
        Assert.Equal(UpgradeOperation.MUL, upgrades[1].Operation);
        // The index counts from zero: 1 means the second production, the one unlocked at 150.
        Assert.Equal(150, upgrades[1].Production!.UnlockMoney1);
        // Index 7 lies beyond the two productions and gives null instead of throwing.
        Assert.Null(upgrades[2].Production);
    }

    [Fact]
    public void LocationLinksResolveThroughTheirTables()
    {
        var data = Data;
        var location = data.MapDatas[1]!;

        Assert.Same(data.Cities[2], location.City);
        Assert.Equal("xray", location.Productions[1].Entity!.ModelId);
        // The table is searched here by the "#id" text instead of the number.
        Assert.Same(location, data.Upgrades["location_1"]!.Map);
        Assert.Equal(new[] { 5, 15 }, data.Vault[1]!.Upgrades.Select(l => l.Price));
    }

    [Fact]
    public void EntityNameIsTheTextOfItsCode()
    {
        var data = Data;
        // Only exam_room gets a text, so the name of entity 5 falls back to its code with @ in
        // front.
        Host.Localization!.Load(new Dictionary<string, string> { ["exam_room"] = "Examination room" });

        Assert.Equal("Examination room", data.Entities[4]!.Name);
        Assert.Equal("@xray", data.Entities[5]!.Name);
    }
}
