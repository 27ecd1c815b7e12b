/*
 * Checks how the server's JSON answer becomes a BaseApiResponse and how that object then serves as
 * the player's profile and drop list. Parsing tests feed literal JSON, or the shared FullAnswer,
 * through Json.NET and compare typed members. The remaining tests call the answer's own methods:
 * OnParsed, which passes the time and session key to the host, the getters that create missing
 * profile parts, and the views that flatten drops. Both scopes are opened for each test, and the
 * uid "42" given to the records scope is the key under which the current player's server block is
 * looked up.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Records;
using Sickbay.Game.Tests.Server.Records;
using Xunit;

namespace Sickbay.Game.Tests.Server.Queue;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other, so tests that swap
/// the server host do not overlap.
/// </summary>
[Collection(ServerStatics.Collection)]
public sealed class AnswerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test starts with its own
    /// host and records.
    /// </summary>
    private readonly ServerHostScope _host = new();
    private readonly RecordsContextScope _records = new(uid: "42");

    public void Dispose()
    {
        // Released in the reverse of the order in which the fields were opened.
        _records.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Flags are deliberately written in different forms here ("1", 1, 0, true), and unknown_key
    /// has no matching member, so one text covers both lenient reading and skipping of extras.
    /// </summary>
    private const string FullAnswer = """
        {"error":"","warn":"w","fv":"1.2.0","tm":1798000100,"ssk":11,"fstssk":12,"is_local":true,
         "c_items":{"1":{"c":-5.0,"r":95.0}},"profile_changed":true,"remote_profile":{"uid":"7","level":3},
         "sync":true,"events":{"af_event":{"x":1}},"tester":"1","reset_moves":1,"debug_console":0,
         "user":{"info":{"uid":"42"},"items":{"1":95.0}},"users":{"42":{"reg_tm":5}},
         "drop":[{"action":"itembuy","drop":[{"id":1,"cnt":5}]}],"responses":[{"error":"Not enough item 2"}],
         "message":"hi","message_key":"msg_hi","gdpr":true,"show_adv":{"type":"reward"},"payment":[{"id":2,"cnt":10}],
         "meta_payments":{"p1":{"pos":3}},"serv":{"42":{"actions":{"7":{"type":"noads"}}}},"admin":{"level_result":false},
         "profiles":{"vk1":{"fn":"A"}},"need_grp":2,"user_state":"s","update_level_delta":true,"unknown_key":5}
        """;

    [Fact]
    public void A_null_flag_reads_as_false_and_the_rest_of_the_answer_is_kept()
    {
        // The null flag comes first in the JSON, so a converter that threw or stopped on it would
        // also lose server and ping_int, which follow.
        var answer = JsonConvert.DeserializeObject<Sickbay.Game.Server.Accounts.GetServerOperation.Response>(
            """{"fb_delete":null,"server":"http://127.0.0.1:1/","ping_int":7}""")!;

        Assert.Equal((false, "http://127.0.0.1:1/", 7), (answer.NeedFbDelete, answer.server, answer.ping_int));
    }

    [Fact]
    public void An_answer_parses_into_the_common_fields()
    {
        var answer = JsonConvert.DeserializeObject<BaseApiResponse>(FullAnswer)!;

        Assert.Equal(("", "w", "1.2.0", 1798000100L, 11, 12, true), (answer.Error, answer.Warning, answer.Version, answer.TimeStamp, answer.Ssk, answer.Fstssk, answer.IsLocal));
        // Keys of c_items become integers; "c" is read as the change and "r" as the resulting
        // count, so -5 leaves 95.
        Assert.Equal((-5.0, 95.0), (answer.ChangeItems![1].Change, answer.ChangeItems[1].Count));
        Assert.Equal((true, "7", 3), (answer.ProfileChanged, answer.RemoteProfile!.uid, answer.RemoteProfile.level));
        Assert.True(answer.IsSyncProfile);
        // The four source forms "1", 1, 0 and true must come out as true, true, false and true.
        Assert.Equal((true, true, false, true), (answer.Tester, answer.ResetMoves, answer.DebugConsole, answer.GDPR));
        Assert.Equal(95.0, answer.User!.Items!.GetCount(1));
        Assert.Equal(5, answer.Users!["42"].RegisterTime);
        Assert.Equal("Not enough item 2", answer.Responses![0]!.Error);
        Assert.Equal(("hi", "msg_hi", "reward"), (answer.Message, answer.MessageKey, (string?)answer.ServerAdvert!["type"]));
        Assert.Equal(10, (int)answer.Payment![0]["cnt"]!);
        Assert.Equal(3, (int)answer.MetaPayments!["p1"]!["pos"]!);
        // The outer key is a uid and stays a string, while the offer key "7" under "actions" is
        // turned into the integer 7.
        Assert.Equal("noads", (string?)answer.Server!["42"].Offers![7]!["type"]);
        Assert.Equal((false, "A", 2, "s", true), (answer.Admin!.LevelResult, (string?)answer.Profiles!["vk1"]!["fn"], answer.NeedGroup, answer.NextUserState, answer.NeedUpdateLevelData));
        Assert.Equal(["af_event"], answer.Events!.Keys);
    }

    [Fact]
    public void An_answer_written_and_read_again_is_unchanged()
    {
        // The first write settles the form of flags and numbers, so the comparison is between two
        // written texts and not with FullAnswer itself.
        var once = JsonConvert.SerializeObject(JsonConvert.DeserializeObject<BaseApiResponse>(FullAnswer));

        Assert.Equal(once, JsonConvert.SerializeObject(JsonConvert.DeserializeObject<BaseApiResponse>(once)));
        Assert.DoesNotContain("unknown_key", once);
        // Unset members are left out when writing, which keeps an absent value distinct from false
        // or 0.
        Assert.Equal("{}", JsonConvert.SerializeObject(new BaseApiResponse()));
    }

    /// <summary>
    /// Three results are possible: 1, "1" and true give true; other present values such as 0 or
    /// "yes" give false; a missing or null flag stays null, so callers can tell "not sent" from
    /// "off".
    /// </summary>
    [Theory]
    [InlineData("""{"tester":1}""", true)]
    [InlineData("""{"tester":"1"}""", true)]
    [InlineData("""{"tester":true}""", true)]
    [InlineData("""{"tester":0}""", false)]
    [InlineData("""{"tester":"yes"}""", false)]
    [InlineData("{}", null)]
    [InlineData("""{"tester":null,"gdpr":null,"reset_moves":null,"debug_console":null}""", null)]
    public void The_tester_flag_is_read_from_one(string json, bool? tester) =>
        Assert.Equal(tester, JsonConvert.DeserializeObject<BaseApiResponse>(json)!.Tester);

    [Fact]
    public void Parsing_corrects_the_clock_and_takes_a_handed_out_session_key()
    {
        _host.Host.SessionKey = 5;
        // This answer has ssk but no fstssk, so the host must keep its key 5; ssk alone does not
        // replace it.
        var plain = JsonConvert.DeserializeObject<BaseApiResponse>("""{"tm":1798000100,"ssk":9}""")!;
        plain.OnParsed(null);
        Assert.Equal(5, _host.Host.SessionKey);

        var handing = JsonConvert.DeserializeObject<BaseApiResponse>("""{"fstssk":77}""")!;
        handing.OnParsed(null);

        Assert.Equal(77, _host.Host.SessionKey);
        // Each OnParsed call reports a time: the second answer has no tm and therefore reports 0,
        // which the host has to accept.
        Assert.Equal([1798000100L, 0L], _host.Host.ServerTimes);
    }

    [Fact]
    public void Missing_profile_parts_are_created_on_read_and_kept()
    {
        var profile = new BaseApiResponse();

        // Each getter creates its part under User on first use and stores it there, so a change
        // made through the returned object lands in the profile.
        profile.GetItems().AddItem(1, 3, false);
        profile.GetSettings()["sound"] = true;
        profile.GetUserWindows()["noads"] = (7, true);

        Assert.Same(profile.GetInfo(), profile.User!.Info);
        Assert.Same(profile.GetUserBank(), profile.GetUserBank());
        Assert.Same(profile.GetUserAdvertsData(), profile.User.AdvertsData);
        Assert.Same(profile.GetUserWindowsTimes(), profile.User.OppenedWindowsTimes);
        // Parts that were merely read appear as empty objects, the count 3 is written as the
        // double 3.0, and the window tuple takes the names Item1 and Item2.
        Assert.Equal(
            """{"user":{"info":{},"bank":{},"items":{"1":3.0},"advert_data":{},"sett":{"sound":true},"win":{"noads":{"Item1":7,"Item2":true}},"win_m":{}}}""",
            JsonConvert.SerializeObject(profile));
    }

    [Fact]
    public void The_remote_block_comes_from_the_user_then_the_old_server_entry_then_a_new_one()
    {
        // With neither user data nor a server entry, the block is created under User.RemoteData;
        // Server must stay null, so the old location is not filled again.
        var fresh = new BaseApiResponse();
        var made = fresh.GetRemote();
        Assert.Same(made, fresh.GetRemote());
        Assert.Same(made, fresh.User!.RemoteData);
        Assert.Null(fresh.Server);

        // An existing entry for the current uid is returned as the same object, not a copy, so
        // later edits reach it.
        var old = new BaseApiResponse { Server = new() { ["42"] = new ServerServer { Drop = [] } } };
        Assert.Same(old.Server["42"], old.GetRemote());
    }

    [Fact]
    public void The_current_players_server_block_is_created_only_on_demand()
    {
        var answer = new BaseApiResponse();
        // The OrDefault lookup must not create anything, which the null Server on the next line
        // confirms.
        Assert.Null(answer.GetServerForUserOrDefault());
        Assert.Null(answer.Server);

        // Asking for the drop list creates the whole chain: the Server dictionary, the entry for
        // uid 42 and its list.
        answer.GetServerDrop().Add(new ServerDrop { Action = "a" });

        Assert.Equal("a", answer.GetServerForUserOrDefault()!.Drop![0].Action);
        Assert.Equal(["42"], answer.Server!.Keys);
    }

    [Fact]
    public void Drop_views_flatten_the_granted_items()
    {
        var answer = JsonConvert.DeserializeObject<BaseApiResponse>("""
            {"drop":[{"action":"a","drop":[{"id":1,"cnt":5},{"id":2,"cnt":-3}]},{"action":"b"},
                     {"action":"b","hide":true,"add":true,"drop":[{"id":3,"cnt":0}]},{"action":"c","hide":true,"drop":[{"id":4,"cnt":1}]}]}
            """)!;

        // Traced by id: all four items are listed, and the first "b" entry, having no drop, adds
        // nothing. The added view keeps counts above zero (5 and 1), so -3 and 0 fall out even
        // though hidden entries stay in. The show view skips hidden entries but keeps the negative
        // count.
        Assert.Equal([1, 2, 3, 4], Ids(answer.GetDrop()));
        Assert.Equal([3], Ids(answer.GetDropByAction("b")));
        Assert.Equal([1, 4], Ids(answer.GetAddedDrop()));
        Assert.Equal([1, 2], Ids(answer.GetOnlyShowDrop(true)));
        Assert.Null(new BaseApiResponse().GetDrop());
    }

    /// <summary>
    /// Expects a list; the null result of an answer without drops is asserted separately because
    /// this helper would throw on it.
    /// </summary>
    private static int[] Ids(List<JToken>? items) => items!.Select(i => (int)i["id"]!).ToArray();
}
