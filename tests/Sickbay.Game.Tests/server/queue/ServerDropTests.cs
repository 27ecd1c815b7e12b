/*
 * Checks what happens to items that the server grants in an answer. FixServerDrop swaps an item
 * for its alternative when the player already owns it, and DropItemsServerAdd appends drops to an
 * answer without touching the profile. The last test covers return rewards, which are stored as
 * text in the player's settings. Ownership comes from the static UserAmount delegate, which each
 * test that fixes drops sets before the call, and Counts turns item lists into short text for
 * comparison.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Game.Data.Handlers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Records;
using Sickbay.Game.Server.Records.Events;
using Sickbay.Game.Tests.Data.Providers;
using Xunit;

namespace Sickbay.Game.Tests.Server.Queue;

/// <summary>Server drops of the current player: added unchanged, turned into alternatives by the queue; return rewards in the settings.</summary>
public sealed class ServerDropTests : LocalOperationTest
{
    /// <summary>
    /// Item 8 carries an alternative of 50 times item 2; item 1 has none and must come through as
    /// it is.
    /// </summary>
    private const string ChestOrGems = """[{"id":8,"cnt":1,"alt":{"id":2,"cnt":50}},{"id":1,"cnt":7}]""";

    /// <summary>
    /// Writes each item as id:count, joined by commas, so the first entry with its alternative
    /// taken gives "2:50,1:7". A null list gives "none", which keeps it apart from an empty list.
    /// </summary>
    private static string Counts(JArray? items) => items == null ? "none" : string.Join(",", items.Select(i => $"{(int)i["id"]!}:{(double)i["cnt"]!}"));

    [Theory]
    [InlineData(false, "8:1,1:7")]
    [InlineData(true, "2:50,1:7")]
    public void FixServerDropGivesTheAlternativeOfWhatThePlayerAlreadyOwns(bool ownsChest, string expected)
    {
        // Reports one owned chest or nothing at all; other items always count as not owned, so
        // only the first entry can change.
        StaticDataBindings.UserAmount = item => ownsChest && item.Id == Chest ? 1 : 0;
        var answer = new BaseApiResponse();
        answer.GetServerDrop().Add(new ServerDrop { Action = "gift", Items = JArray.Parse(ChestOrGems) });
        // A drop without items must pass through the fix with its list still null.
        answer.GetServerDrop().Add(new ServerDrop { Action = "empty" });

        answer.FixServerDrop();

        Assert.Equal([expected, "none"], answer.GetServerDrop().Select(d => Counts(d.Items)));
    }

    [Fact]
    public void FixServerDropLeavesAnUnreadableItemOutWithAWarning()
    {
        StaticDataBindings.UserAmount = _ => 0;
        var answer = new BaseApiResponse();
        // The first entry has an id that is no number and an object as its count. It is left out,
        // while the readable entry after it survives.
        answer.GetServerDrop().Add(new ServerDrop { Action = "gift", Items = JArray.Parse("""[{"id":"abc","cnt":{}},{"id":1,"cnt":7}]""") });

        answer.FixServerDrop();

        Assert.Equal("1:7", Counts(answer.GetServerDrop()[0].Items));
        Assert.Single(Log.Lines, line => line.Level == Sickbay.Game.Core.Helpers.CoreLogLevel.Warning && line.Message.Contains("unreadable item of gift"));
    }

    [Fact]
    public void FixServerDropWithoutTheCurrentPlayersBlockChangesNothing()
    {
        var answer = new BaseApiResponse { Server = new() { ["someone else"] = new ServerServer { Drop = [new ServerDrop { Items = JArray.Parse(ChestOrGems) }] } } };
        // The player owns everything here, so a swap would show up if the other block were
        // touched.
        StaticDataBindings.UserAmount = _ => 1;

        answer.FixServerDrop();

        Assert.Equal("8:1,1:7", Counts(answer.Server["someone else"].Drop![0].Items));
        Assert.Null(new BaseApiResponse().Server);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void DropItemsServerAddAppendsTheCountsUnchangedAndGrantsNothing(bool hidden, bool add)
    {
        var profile = new BaseApiResponse();
        var answer = new BaseApiResponse();
        // Reading the items as ItemCount and writing them back must keep ids and counts, and the
        // alternative is not taken at this stage.
        var counts = JArray.Parse(ChestOrGems).ToObject<List<ItemCount>>()!;

        profile.DropItemsServerAdd(counts, "event", answer, hidden, add);
        profile.DropItemsServerAdd(Game.Static!.Drops[1]!, "chest", answer, hidden, add);
        // Without an answer there is nowhere to append, so the call adds nothing and the list
        // below holds only two drops.
        profile.DropItemsServerAdd(counts, "nowhere", null, hidden, add);

        var drops = answer.GetServerDrop();
        Assert.Equal(["event", "chest"], drops.Select(d => d.Action));
        Assert.Equal(["8:1,1:7", "1:25"], drops.Select(d => Counts(d.Items)));
        Assert.All(drops, d => Assert.Equal((hidden, add), (d.IsHidden, d.NeedAddToUserItems)));
        // The profile still has no user, which shows that the items were not granted to it.
        Assert.Null(profile.User);
    }

    [Fact]
    public void ReturnRewardsAreSavedLoadedAndClearedInThePlayersSettings()
    {
        // The rewards live in the settings of the current user, so one must exist before saving.
        MakeCurrentUser();
        var rewards = new[] { new ServerReturnReward { TimeWhen = 100, Rewards = JArray.Parse("""[{"id":2,"cnt":5}]""") } };

        ServerReturnReward.SaveToSettings(rewards, "return_reward");
        var back = ServerReturnReward.LoadFromSettings("return_reward");
        ServerReturnReward.ClearSettings("return_reward");

        Assert.Equal(100, Assert.Single(back!).TimeWhen);
        Assert.Equal("2:5", Counts(back![0].Rewards));
        Assert.Null(ServerReturnReward.LoadFromSettings("return_reward"));
        // Stored text with an extra member and no reward gives null as a whole, not a half-filled
        // record.
        Game.User!.Settings!.Set("return_reward", """[{"tm":1,"extra":2}]""", false);
        Assert.Null(ServerReturnReward.LoadFromSettings("return_reward"));
        // With no current user there are no settings to read, and loading gives null instead of
        // throwing.
        Game.User = null;
        Assert.Null(ServerReturnReward.LoadFromSettings("return_reward"));
    }
}
