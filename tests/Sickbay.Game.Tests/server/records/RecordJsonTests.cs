/*
 * Pins the JSON form of the server records: which members are left out, which are written as null,
 * and in what order they appear. A table of input and expected text drives the round-trip test,
 * and separate tests cover values that are converted on reading, hidden in log copies or derived
 * from another property. The comparisons are on exact text, so reordering members or changing a
 * default in a record shows up here.
 */
using Newtonsoft.Json;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Server.Records;
using Sickbay.Game.Server.Records.Events;
using Sickbay.Game.Server.Records.Offers;
using Xunit;

namespace Sickbay.Game.Tests.Server.Records;

public sealed class RecordJsonTests
{
    /// <summary>
    /// Each row holds a record type, the text to read and the text expected back. The rules differ
    /// by type: a null hospital vanishes from ServerUser, while an empty ServerMap is written with
    /// id 0 and three nulls. Unknown members are dropped, as in the ServerUserInfo row. Numbers
    /// take the form of their member's type, so the tm of ServerOfferNoAds goes in as 1798086400
    /// and comes out as 1798086400.0.
    /// </summary>
    public static TheoryData<Type, string, string> RoundTrips => new()
    {
        // Members at their default are left out; optional values keep a false or 0 that is present.
        // Members of a derived record come before those of its base.
        { typeof(ServerUser), """{"reg_tm":0,"tester":null,"info":{}}""", """{"info":{}}""" },
        { typeof(ServerUser), """{"crash_log":false,"rate_us":false,"last_action_tm":5}""", """{"crash_log":false,"last_action_tm":5,"rate_us":false}""" },
        {
            typeof(ServerUser),
            """{"items":{"1":5.5,"20":0.0},"shop":{"7":{"id":7}},"win":{"noads":{"Item1":7,"Item2":true}},"win_m":{"a":9},"bank_packs":{"1":{"2":[{"id":3}]}},"channels":{"c":{"name":"n","db":"d"}}}""",
            """{"items":{"1":5.5,"20":0.0},"shop":{"7":{"id":7}},"bank_packs":{"1":{"2":[{"id":3}]}},"channels":{"c":{"name":"n","db":"d"}},"win":{"noads":{"Item1":7,"Item2":true}},"win_m":{"a":9}}"""
        },
        {
            typeof(ServerUser),
            """{"adverts":{"3":{"tm":5,"partners":[{"id":1,"partner":"local","available":true,"reward":{"items":[{"id":2,"cnt":1}]}}],"type":"reward"}}}""",
            """{"adverts":{"3":{"tm":5,"partners":[{"id":1,"partner":"local","available":true,"reward":{"items":[{"id":2,"cnt":1}]}}],"type":"reward"}}}"""
        },
        { typeof(ServerUser), """{"adverts":null,"reg_ver":"1.0.0"}""", """{"reg_ver":"1.0.0"}""" },
        // The hospital's record copies (tutorial, vault) are kept as they are; a profile without them reads as before.
        {
            typeof(ServerUser),
            """{"hospital":{"tutorial_data":{"Steps":[1,2]},"vault_data":{"ID":["a"],"Level":[1]}},"map":{"id":1}}""",
            """{"map":{"id":1,"objects":null,"upgrades":null,"boost_timers":null},"hospital":{"tutorial_data":{"Steps":[1,2]},"vault_data":{"ID":["a"],"Level":[1]}}}"""
        },
        { typeof(ServerUser), """{"hospital":null}""", "{}" },
        { typeof(ServerUserInfo), """{"uid":"42","register":false,"grp":0,"rt":null,"coll_op_all":3,"unknown":1}""", """{"uid":"42","register":false,"grp":0,"coll_op_all":3}""" },
        { typeof(ServerUserBank), """{"b_weight":0,"bought":[],"shop_timers":{"4":99}}""", """{"b_weight":0,"bought":[],"shop_timers":{"4":99}}""" },
        { typeof(ServerMap), "{}", """{"id":0,"objects":null,"upgrades":null,"boost_timers":null}""" },
        { typeof(ServerMap), """{"id":2,"objects":{"5":{"eid":0,"l":3}},"upgrades":[1],"boost_timers":{"9":0.5}}""", """{"id":2,"objects":{"5":{"l":3}},"upgrades":[1],"boost_timers":{"9":0.5}}""" },
        { typeof(ServerDrop), """{"action":"a","drop":[{"id":1,"cnt":2}],"hide":false,"add":true}""", """{"action":"a","drop":[{"id":1,"cnt":2}],"add":true}""" },
        { typeof(ServerServer), """{"actions":{"7":{"id":7,"type":"noads"}},"msg":[{"action":"online"}],"drop":[]}""", """{"actions":{"7":{"id":7,"type":"noads"}},"drop":[],"msg":[{"action":"online"}]}""" },
        { typeof(ServerRemoteUser), "{}", """{"level":0,"rt":0,"exp":0,"money":0}""" },
        { typeof(ServerOfferInviteFriends), """{"type":"invite"}""", """{"rits":null,"fits":null,"need":null,"prg":null,"new_friends":null,"pneed":null,"hide_noads":null,"type":"invite"}""" },
        { typeof(ServerOfferMoneyBox), """{"cnt":0,"th":{}}""", """{"cnt":0,"pos":null,"item":null,"th":{"cnt":null},"tsk":null}""" },
        { typeof(ServerOfferNoAds), """{"id":7,"type":"noads","tm":1798086400,"pos":3,"reset":false}""", """{"pos":3,"id":7,"type":"noads","tm":1798086400.0}""" },
        { typeof(ServerReturnReward), """{"reward":null}""", """{"tm":0}""" },
        { typeof(ServerScheduleData<ServerHungerScheduleItem>), """{"schedule":[{"id":1,"stime":5,"players":3,"init_reward":{"id":1}}]}""", """{"schedule":[{"players":3,"id":1,"stime":5,"init_reward":{"id":1}}]}""" },
        { typeof(ServerEventData), """{"room":{"sc":{"u":1},"etm":null}}""", """{"room":{"sc":{"u":1}}}""" },
        { typeof(ServerMarathon), "{}", """{"user_reward":null,"other_reward":null,"point":null,"x":null,"last_tm":0}""" },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void Records_round_trip_under_their_omission_rules(Type type, string json, string expected)
    {
        // The type is known only at run time, so the overload that takes a Type is used and the
        // result is a plain object.
        var record = JsonConvert.DeserializeObject(json, type);

        var written = JsonConvert.SerializeObject(record);

        Assert.Equal(expected, written);
        // The written text is read and written once more and must not change, so the expected form
        // is stable and nothing is lost on a second pass.
        Assert.Equal(expected, JsonConvert.SerializeObject(JsonConvert.DeserializeObject(written, type)));
    }

    /// <summary>
    /// Only 1 and true, with 1 also accepted as a string, mean a tester. Any other number counts as
    /// false, as the row with 2 shows.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("\"1\"", true)]
    [InlineData("true", true)]
    [InlineData("0", false)]
    [InlineData("\"0\"", false)]
    [InlineData("false", false)]
    [InlineData("2", false)]
    public void Tester_is_read_from_the_server_forms_and_written_as_a_boolean(string value, bool expected)
    {
        // With two dollar signs only double braces insert a value, so the single braces stay part
        // of the JSON.
        var user = JsonConvert.DeserializeObject<ServerUser>($$"""{"tester":{{value}}}""")!;

        Assert.Equal(expected, user.Tester);
        // Whatever form came in, a boolean goes out, and a false that was present is written and
        // not left out.
        Assert.Equal($$"""{"tester":{{(expected ? "true" : "false")}}}""", JsonConvert.SerializeObject(user));
    }

    [Fact]
    public void Ad_points_are_hidden_in_log_copies_and_such_a_copy_reads_back()
    {
        // One ad point and one ordinary member, so the log copy can be seen to hide the first and
        // keep the second.
        var user = new ServerUser { Ads = new() { [3] = new ServerAd { Time = 5 } }, RegisterTime = 9 };

        var logCopy = Utils.ToJTokenForLogs(user).ToString(Formatting.None);

        // The hidden member is written as an explicit null, unlike in normal output, where a null
        // adverts member is missing.
        Assert.Equal("""{"adverts":null,"reg_tm":9}""", logCopy);
        // Reading the copy must accept that null and leave the ad points unset, while the other
        // members keep their values.
        var read = JsonConvert.DeserializeObject<ServerUser>(logCopy)!;
        Assert.Null(read.Ads);
        Assert.Equal(9, read.RegisterTime);
        // Serializing the same object normally afterwards still gives the ad points, so making the
        // log copy neither changed the record nor left the hiding switched on.
        Assert.Equal("""{"adverts":{"3":{"tm":5}},"reg_tm":9}""", JsonConvert.SerializeObject(user));
    }

    [Fact]
    public void A_map_object_given_an_entity_takes_its_id_and_model_and_none_clears_the_id()
    {
        // Setting the entity fills two members at once: EntityId from its Id and Id from its
        // ModelId.
        var placed = new ServerMapObject { Entity = new Sickbay.Game.Data.Static.Entity { Id = 7, ModelId = "xray" } };
        Assert.Equal(7, placed.EntityId);
        Assert.Equal("xray", placed.Id);
        // Only the numeric id reaches the JSON; neither the entity nor the model id is written.
        Assert.Equal("""{"eid":7}""", JsonConvert.SerializeObject(placed));

        // Clearing the entity sets the id back to 0, the default that the ServerMap row above
        // leaves out when writing.
        placed.Entity = null;
        Assert.Equal(0, placed.EntityId);
    }

    [Fact]
    public void Map_order_of_the_file_is_kept()
    {
        // The keys are deliberately unsorted (9, 2, 5), so a map that sorts them would fail. The
        // values carry a decimal part because they are written as floating-point numbers, and 1
        // would not match 1.0.
        const string json = """{"items":{"9":1.0,"2":2.0,"5":3.0}}""";

        Assert.Equal(json, JsonConvert.SerializeObject(JsonConvert.DeserializeObject<ServerUser>(json)));
    }
}
