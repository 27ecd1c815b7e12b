/*
 * Runs a real server against small design tables in a temporary folder and a frozen clock, then
 * checks how many gems the stored profile holds after a batch of game log entries. InitializeAsync
 * writes the tables and starts the server, and DisposeAsync undoes both; xUnit makes a new
 * instance for each case, so cases share no folder, server or player. The main theory passes its
 * case name to Entries, which first issues a server drop where the case needs one and then returns
 * the log entries in arrival order. These go out in a single "fllogs2" call, and the gem count
 * (item 2) is read back from the database.
 */
using System.Text.Json.Nodes;
using Sickbay.GameServer.Storage;
using Sickbay.GameServer.Tests.Support;
using static Sickbay.GameServer.Tests.Support.LogEntries;

namespace Sickbay.GameServer.Tests;

/// <summary>
/// Gems the game reports for grants it made itself: server drops rise once for each drop the server issued; the
/// hospital's own rewards (investors, device levels) rise at most as far as the design gives for the events the
/// server saw, in whichever order event and rise arrive; a bank pack paid with an advert once per its point's cooldown.
/// </summary>
public sealed class EarningsTests : IAsyncLifetime
{
    // Investor: 5 gems times the best "investor_cash" card (3) = 15, one per 90 s; devices 4 and 5 of location 1
    // (highest level 20) pay 5 gems at level 15 and 10 at level 25.
    private static readonly Dictionary<string, string> Tables = new()
    {
        ["sett"] = """{"iap_prefix":"qv_","investor_gems":5,"advert_time":90,"money2_add_level":[{"level":15,"cnt":5},{"level":25,"cnt":10}]}""",
        ["items"] = """{"1":{"id":1,"#id":"Money1"},"2":{"id":2,"#id":"Money2"}}""",
        ["vault"] = """{"8":{"id":8,"#id":"investor_cash","vault":[{"id":1,"effect":1.5},{"id":2,"effect":3}]}}""",
        ["locations"] = """{"1":{"id":1,"max_level":20,"prod_entities":[{"id":4},{"id":5}]}}""",
        ["bank"] = """{"1":{"id":1,"sn_data":{"ts":{"items":[{"id":2,"cnt":50}]}}}}""",
        // Pack 3 is paid with an advert of point 4 (300 s cooldown in the server settings), pack 5 with point 2 (none).
        // Shop position 5 is paid with an advert of point 4, position 7 with point 2.
        ["shop"] = """{"5":{"id":5,"item":2,"cnt":3,"type":"ad","advert_id":4},"7":{"id":7,"item":2,"cnt":3,"type":"ad","advert_id":2}}""",
        ["bank_packs"] = """{"3":{"id":3,"advert_id":4,"items":[{"id":2,"cnt":3}]},"4":{"id":4,"bank_pos":1},"5":{"id":5,"advert_id":2,"items":[{"id":2,"cnt":3}]}}""",
    };

    /// <summary>
    /// The server's frozen time in Unix seconds. Entries date their adverts relative to it, so an
    /// interval such as 90 s can be tested on its exact edge without waiting.
    /// </summary>
    private const long Now = 1_900_000_000;

    private readonly string _static = Directory.CreateTempSubdirectory("sickbay-earnings-").FullName;
    private ServerFixture _server = null!;

    public async Task InitializeAsync()
    {
        // The server gets _static as its design folder, and the tables of group 1 lie in its
        // subfolder grp_1.
        var group = Directory.CreateDirectory(Path.Combine(_static, "grp_1")).FullName;
        foreach (var (name, content) in Tables)
        {
            await File.WriteAllTextAsync(Path.Combine(group, name + ".json"), content);
        }
        // The list of design files is built from the keys of Tables, each with version 1, so a
        // table added to the dictionary is listed here without another edit.
        await File.WriteAllTextAsync(Path.Combine(group, "files_crc.json"), new JsonObject(Tables.Keys.Select(k => KeyValuePair.Create(k, (JsonNode?)1))).ToJsonString());
        // Started only after the tables are on disk, so the server cannot look for a design file
        // that is not written yet.
        _server = await ServerFixture.StartAsync(o =>
        {
            o.StaticFolder = _static;
            o.Clock = new FixedClock(DateTimeOffset.FromUnixTimeSeconds(Now));
        });
    }

    /// <summary>
    /// The number is the final gem count, not the gain: the player starts with 10, so 10 means
    /// nothing was granted, 25 means one investor reward of 15 and 13 means one pack of 3.
    /// </summary>
    [Theory]
    [InlineData("investor advert, then its gems", 25)]
    [InlineData("investor advert, then more gems than an investor gives", 25)]
    [InlineData("investor gems before their advert", 25)]
    [InlineData("two investor adverts within one investor interval", 25)]
    [InlineData("two investor adverts an interval apart", 40)]
    [InlineData("investor advert dated in the future, then one at now", 25)]
    [InlineData("gems of the hospital without any event", 10)]
    [InlineData("an advert of another point", 10)]
    [InlineData("a device reaching a gem level", 15)]
    [InlineData("a device level above the location's highest", 15)]
    [InlineData("a device level reported again after a lower one", 15)]
    [InlineData("a device the location does not have", 10)]
    [InlineData("a location the design does not have", 10)]
    [InlineData("gems of a device level before its map", 15)]
    [InlineData("a huge rise waiting for an investor", 25)]
    [InlineData("an advert pack", 13)]
    [InlineData("an advert pack reported with more gems than it gives", 13)]
    [InlineData("an advert pack twice within its cooldown", 13)]
    [InlineData("an advert pack twice a cooldown apart", 16)]
    [InlineData("a pack without an advert", 10)]
    [InlineData("an advert shop position", 13)]
    [InlineData("an advert shop position twice within its cooldown", 13)]
    [InlineData("an advert shop position twice a cooldown apart", 16)]
    [InlineData("an advert shop position whose point has no cooldown, twice", 16)]
    [InlineData("an advert pack whose point has no cooldown", 10)]
    [InlineData("a drop the server issued", 15)]
    [InlineData("a drop the server issued, reported twice", 15)]
    [InlineData("a drop the server issued, its rise reported larger", 15)]
    [InlineData("a drop the server never issued", 10)]
    [InlineData("a drop reported with more gems than issued", 10)]
    [InlineData("a drop issued as coins reported as gems", 10)]
    [InlineData("a drop reported as its alternative", 15)]
    [InlineData("a drop reported as its alternative with more gems", 10)]
    public async Task Gems_the_game_grants_itself_rise_on_the_server_only_as_far_as_issued_drops_and_the_design_allow(string report, double gemsAfter)
    {
        using var client = _server.NewClient();
        await client.ConnectAsync();
        // The 10 gems must agree with Entries, whose item changes report 10 + rise as the amount
        // after the change.
        await _server.SetItemsAsync(client.UidNumber, new JsonObject { ["1"] = 100, ["2"] = 10 });

        await client.ApiAsync("fllogs2", Batch([.. await Entries(client, report)]));

        // Reads the stored profile instead of the answer, so the test sees what the server kept,
        // not what it told the game.
        var items = await _server.Database.InTransactionAsync(db => ProfileStore.Load(db, client.UidNumber)["items"]!.AsObject());
        Assert.Equal(gemsAfter, (double)items["2"]!);
    }

    /// <summary>
    /// Both actions name advert point 4, which the design also gives for shop position 5 and pack
    /// 3. With a cooldown of 300 s, an advert seen at Now makes the point free again at Now + 300,
    /// and the answer has to carry that time under the point's id.
    /// </summary>
    [Theory]
    [InlineData("itembuy", "id", 5)]
    [InlineData("buy_bank_pack_advert", "packId", 3)]
    public async Task A_purchase_paid_with_an_advert_answers_its_points_cooldown(string action, string key, long id)
    {
        using var client = _server.NewClient();
        await client.ConnectAsync();

        var answer = await client.ApiAsync("fllogs2", Batch(Entry(1, action, new JsonObject { [key] = id, ["adp_id"] = 4, ["tm"] = Now })));

        Assert.Equal(Now + 300, (long)answer["user"]!["adverts"]!["4"]!["tm"]!);
    }

    /// <summary>
    /// Covers two effects of log batches on one player: delivery of a pending drop exactly once,
    /// and storing of the map that a hospital entry carries.
    /// </summary>
    [Fact]
    public async Task A_drop_carried_by_an_answer_is_carried_once_and_the_hospital_map_becomes_the_servers_map()
    {
        using var client = _server.NewClient();
        await client.ConnectAsync();
        var drop = new JsonObject { ["action"] = "gift", ["drop"] = new JsonArray(new JsonObject { ["id"] = 2, ["cnt"] = 5 }) };
        await _server.Host.IssueDropAsync(client.UidNumber, drop, push: true);

        // No socket was open to hear the push: the next log answer carries the drop, the one after it does not.
        var map = new JsonObject { ["id"] = 1, ["objects"] = new JsonObject { ["4"] = new JsonObject { ["eid"] = 4, ["l"] = 3 } }, ["upgrades"] = new JsonArray(2) };
        var first = await client.ApiAsync("fllogs2", Batch(Hospital(1, map)));
        // This entry has no map but does carry an item change, so the final assertion also shows
        // that a hospital entry without a map leaves the stored one alone.
        var second = await client.ApiAsync("fllogs2", Batch(Hospital(2, null, ItemChange(1, 5, 105))));

        // Drops come as an array under the player's uid. The clone is compared because a JsonNode
        // can have only one parent, and drop itself stays free of this array.
        Assert.True(JsonNode.DeepEquals(new JsonArray(drop.DeepClone()), first["serv"]![client.Uid!]!["drop"]), first.ToJsonString());
        // With nothing left to deliver, the answer has no "serv" part at all, not an empty one.
        Assert.Null(second["serv"]);
        var profile = await _server.Database.InTransactionAsync(db => ProfileStore.Load(db, client.UidNumber));
        Assert.True(JsonNode.DeepEquals(map, profile["map"]), profile["map"]?.ToJsonString());
    }

    /// <summary>
    /// Turns a case name into log entries numbered from 1 in array order. The drop cases also
    /// change the server: Issue is awaited before the entries are returned, so the drop is known by
    /// the time the game reports taking it.
    /// </summary>
    private async Task<List<JsonObject>> Entries(GameClient client, string report)
    {
        var gems5 = new JsonArray(new JsonObject { ["id"] = 2, ["cnt"] = 5 });
        // Cloned because the same items go both into the issued drop and into the reported one,
        // and adding a node that already has a parent throws.
        JsonObject Drop(JsonArray items) => new() { ["action"] = "gift", ["drop"] = items.DeepClone() };
        // Issued without a push, so the drop is only recorded for the player and the log entry
        // alone decides whether its gems count.
        async Task Issue(JsonArray items) => await _server.Host.IssueDropAsync(client.UidNumber, Drop(items), push: false);
        JsonObject Advert(long seq, long point, long tm) => Entry(seq, "adshow", new JsonObject { ["adPoint"] = point, ["tm"] = tm });
        // A hospital map with a single device at the given level; it reports no gems, which arrive
        // in an entry of their own.
        JsonObject Level(long seq, long location, long device, int level) => Hospital(seq, new JsonObject
        {
            ["id"] = location, ["objects"] = new JsonObject { [device.ToString()] = new JsonObject { ["eid"] = device, ["l"] = level } },
        });
        // The reported amount is 10 + rise even for a second pack. Two packs of 3 both report 13,
        // yet the expected total is 16, so the server must add up changes instead of taking over
        // the reported amount.
        JsonObject Pack(long seq, long pack, double rise, long tm = Now) =>
            Entry(seq, "buy_bank_pack_advert", new JsonObject { ["packId"] = pack, ["tm"] = tm }, ItemChange(2, rise, 10 + rise));
        // Sends advert point 4 for position 7 too, although the design ties that position to point
        // 2. Two purchases 8 s apart still both pay there, so the cooldown has to follow the
        // design's point and not the one reported.
        JsonObject Shop(long seq, long position, double rise, long tm = Now) =>
            Entry(seq, "itembuy", new JsonObject { ["id"] = position, ["adp_id"] = 4, ["tm"] = tm }, ItemChange(2, rise, 10 + rise));
        // A bare gem rise from the hospital, with no map and no hint of its cause; the server has
        // to match it with adverts or device levels it has seen.
        JsonObject Gems(long seq, double rise) => Hospital(seq, null, ItemChange(2, rise, 10 + rise));
        // Reports both what the drop contained and how far the gems rose. The two are set apart so
        // that cases can falsify one and leave the other true.
        JsonObject Taken(long seq, JsonArray items, double rise) =>
            Entry(seq, "addServDrop", new JsonObject { ["drop"] = Drop(items) }, ItemChange(2, rise, 10 + rise));

        switch (report)
        {
            case "investor advert, then its gems": return [Advert(1, 1, Now), Gems(2, 15)];
            // Of the 100 reported gems only the investor's 5 × 3 = 15 count: a rise that is too
            // large is cut down, not rejected.
            case "investor advert, then more gems than an investor gives": return [Advert(1, 1, Now), Gems(2, 100)];
            // The rise comes first and finds nothing to justify it, but it must be remembered,
            // because the advert behind it then raises the gems to 25.
            case "investor gems before their advert": return [Gems(1, 15), Advert(2, 1, Now)];
            // The adverts are 50 s apart, less than the 90 s interval, so they justify one reward:
            // 15 of the 30 gems.
            case "two investor adverts within one investor interval": return [Advert(1, 1, Now - 50), Advert(2, 1, Now), Gems(3, 30)];
            // Exactly 90 s apart is enough, so both adverts count and all 30 gems are granted.
            case "two investor adverts an interval apart": return [Advert(1, 1, Now - 90), Advert(2, 1, Now), Gems(3, 30)];
            // A date 10,000 s ahead must neither earn a second reward nor lock the investor until
            // then: both adverts together are worth one reward of 15.
            case "investor advert dated in the future, then one at now": return [Advert(1, 1, Now + 10_000), Advert(2, 1, Now), Gems(3, 30)];
            case "gems of the hospital without any event": return [Gems(1, 15)];
            // The investor cases use point 1; an advert of point 3 justifies no hospital gems.
            case "an advert of another point": return [Advert(1, 3, Now), Gems(2, 15)];
            case "a device reaching a gem level": return [Level(1, 1, 4, 15), Gems(2, 5)];
            // Level 40 would pass both gem levels, but location 1 ends at 20. Only the 5 gems of
            // level 15 are due, not the 10 of level 25.
            case "a device level above the location's highest": return [Level(1, 1, 4, 40), Gems(2, 15)];
            // Level 15 is reached, lost and passed again. It pays its 5 gems once, so only half of
            // the 10 reported gems count.
            case "a device level reported again after a lower one": return [Level(1, 1, 4, 15), Level(2, 1, 4, 3), Level(3, 1, 4, 16), Gems(4, 10)];
            // Location 1 has devices 4 and 5 only, so level 15 of device 9 earns nothing.
            case "a device the location does not have": return [Level(1, 1, 9, 15), Gems(2, 5)];
            case "a location the design does not have": return [Level(1, 7, 4, 15), Gems(2, 5)];
            case "gems of a device level before its map": return [Gems(1, 5), Level(2, 1, 4, 15)];
            // A rise waiting for its event is still bound by what that event gives: the advert
            // releases 15 gems, however large the waiting amount.
            case "a huge rise waiting for an investor": return [Gems(1, 7.7e15), Advert(2, 1, Now)];
            case "an advert pack": return [Pack(1, 3, 3)];
            case "an advert pack reported with more gems than it gives": return [Pack(1, 3, 30)];
            // 200 s lie between the purchases, less than point 4's cooldown of 300 s, so the
            // second pays nothing.
            case "an advert pack twice within its cooldown": return [Pack(1, 3, 3, Now - 200), Pack(2, 3, 3)];
            // A gap of exactly 300 s is enough, so both packs pay: 10 + 3 + 3 = 16.
            case "an advert pack twice a cooldown apart": return [Pack(1, 3, 3, Now - 300), Pack(2, 3, 3)];
            // Pack 4 has a bank position and no advert, so a report that it was paid with an
            // advert grants nothing.
            case "a pack without an advert": return [Pack(1, 4, 50)];
            case "an advert shop position": return [Shop(1, 5, 3)];
            case "an advert shop position twice within its cooldown": return [Shop(1, 5, 3, Now - 8), Shop(2, 5, 3)];
            case "an advert shop position twice a cooldown apart": return [Shop(1, 5, 3, Now - 300), Shop(2, 5, 3)];
            case "an advert shop position whose point has no cooldown, twice": return [Shop(1, 7, 3, Now - 8), Shop(2, 7, 3)];
            // Unlike a shop position, a pack whose advert point has no cooldown grants nothing,
            // not even once.
            case "an advert pack whose point has no cooldown": return [Pack(1, 5, 3)];
            case "a drop the server issued":
                await Issue(gems5);
                return [Taken(1, gems5, 5)];
            case "a drop the server issued, reported twice":
                await Issue(gems5);
                // The first report uses up the issued drop, so the second has none left to match.
                return [Taken(1, gems5, 5), Taken(2, gems5, 5)];
            case "a drop the server issued, its rise reported larger":
                await Issue(gems5);
                // The contents match the issued drop and only the rise is inflated, so the issued
                // 5 gems are granted and the rest is dropped.
                return [Taken(1, gems5, 500)];
            case "a drop the server never issued": return [Taken(1, gems5, 5)];
            case "a drop reported with more gems than issued":
                await Issue(gems5);
                // Here the contents themselves differ from what was issued, so the report matches
                // no drop and not even the true 5 gems are granted.
                return [Taken(1, new JsonArray(new JsonObject { ["id"] = 2, ["cnt"] = 500 }), 500)];
            case "a drop reported as its alternative":
                // An issued item may name an alternative. The game may report that instead, here 5
                // gems for one of item 3, but only in the alternative's own count.
                await Issue(new JsonArray(new JsonObject { ["id"] = 3, ["cnt"] = 1, ["alt"] = new JsonObject { ["id"] = 2, ["cnt"] = 5 } }));
                return [Taken(1, gems5, 5)];
            case "a drop reported as its alternative with more gems":
                await Issue(new JsonArray(new JsonObject { ["id"] = 3, ["cnt"] = 1, ["alt"] = new JsonObject { ["id"] = 2, ["cnt"] = 5 } }));
                return [Taken(1, new JsonArray(new JsonObject { ["id"] = 2, ["cnt"] = 50 }), 50)];
            case "a drop issued as coins reported as gems":
                await Issue(new JsonArray(new JsonObject { ["id"] = 1, ["cnt"] = 5 }));
                // The count agrees but the item does not: 5 of item 1 were issued and 5 of item 2
                // are reported.
                return [Taken(1, gems5, 5)];
            // A case name without a branch fails loudly instead of sending an empty batch, which
            // would pass wherever 10 gems are expected.
            default: throw new ArgumentException(report);
        }
    }

    // The hospital's "save_data" entry: a location map, or a purse change in its answer.
    private static JsonObject Hospital(long seq, JsonObject? map, JsonObject? response = null) =>
        Entry(seq, "save_data", new JsonObject { ["event"] = "hospital", ["data"] = map is null ? null : new JsonObject { ["map"] = map } }, response);

    public async Task DisposeAsync()
    {
        // The server stops before its design folder is deleted, so it cannot read from a folder
        // that is disappearing.
        await _server.DisposeAsync();
        Directory.Delete(_static, true);
    }

    /// <summary>
    /// Freezes the wall clock only; timers and timestamps of the base TimeProvider still run in
    /// real time.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
