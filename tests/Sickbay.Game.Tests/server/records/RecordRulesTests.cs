/*
 * Pins the rules that server records compute from their stored fields: bank weights, boost timers,
 * offers, schedules, event scores and return rewards. The scope field installs a static records
 * context with user "u1" and a clock fixed at Now, and Dispose puts the previous context back. End
 * times are judged against that clock, so the data rows are written as offsets from Now or as
 * literals around 1798000000.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Server.Records;
using Sickbay.Game.Server.Records.Events;
using Sickbay.Game.Server.Records.Offers;
using Xunit;

namespace Sickbay.Game.Tests.Server.Records;

/// <summary>
/// The records context is static, so this class shares an xUnit collection with the others that
/// replace it; classes of one collection do not run in parallel.
/// </summary>
[Collection(ServerStatics.Collection)]
public sealed class RecordRulesTests : IDisposable
{
    private const long Now = RecordsContextScope.Now;
    private readonly RecordsContextScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Theory]
    [InlineData(null, null, null, false, 0, 0)]
    [InlineData(0, null, null, false, 0, 0)]
    [InlineData(5, null, null, true, 1, 5)]
    [InlineData(5, 3, 12, true, 3, 12)]
    [InlineData(9, 0, 4, true, 1, 9)]
    public void Bank_values_are_computed_from_weights_and_counts(
        int? weight, int? payCount, int? weightSum, bool payer, int fixedPayCount, int fixedWeightSum)
    {
        // With weight 5 and nothing stored, the fixed count and sum become 1 and 5. Stored values
        // of 3 and 12 are kept. In the last row a stored count of 0 becomes 1, and the stored sum
        // of 4 gives way to the weight 9.
        var bank = new ServerUserBank { BuyWeight = weight, PayCount = payCount, BuyWeightSum = weightSum };

        Assert.Equal(payer, bank.IsPayer);
        Assert.Equal(fixedPayCount, bank.FixedPayCount);
        Assert.Equal(fixedWeightSum, bank.FixedBuyWeightSum);
    }

    [Fact]
    public void Boost_timers_start_tick_and_stop_at_zero()
    {
        var map = new ServerMap();
        Assert.False(map.IsSomeBoostUsing());
        Assert.Equal(0, map.GetBoostTimeLeft(4));

        // A duration of 0.5 is used up by a single tick, and the time left must stop at 0 instead
        // of going negative. The tick for boost 5, which was not started, must not create an
        // entry.
        map.StartBoostUse(4, 0.5);
        Assert.True(map.IsSomeBoostUsing());
        map.OnBoostTimer(4);
        map.OnBoostTimer(5);

        Assert.Equal(0, map.GetBoostTimeLeft(4));
        Assert.False(map.IsSomeBoostUsing());
        Assert.False(map.BoostTimers!.ContainsKey(5));
    }

    [Fact]
    public void An_offer_is_found_by_type_in_map_order()
    {
        // Both 4 and 2 have the wanted type. 4 stands first in the text, so finding it shows that
        // the search follows the order of the map and not the size of the ids.
        var block = JsonConvert.DeserializeObject<ServerServer>(
            """{"actions":{"9":{"type":"one_time"},"4":{"type":"noads","pos":3},"2":{"type":"noads"},"5":null}}""")!;

        var (id, offer) = block.GetOfferByType("noads");

        Assert.Equal(4, id);
        Assert.Equal(3, offer!.ToObject<ServerOfferNoAds>()!.BankPosition);
        // The type is compared with case. This search matches nothing, so it also has to get past
        // the null entry 5 before it answers with id 0 and no offer.
        Assert.Equal((0, (JToken?)null), block.GetOfferByType("NOADS"));

        var empty = new ServerServer();
        Assert.Equal((0, (JToken?)null), empty.GetOfferByType("noads"));
        Assert.NotNull(empty.Offers);
    }

    [Theory]
    [InlineData("""{"tm":1798000060}""", true)]
    [InlineData("""{"tm":1798000001}""", true)]
    [InlineData("""{"tm":1798000000}""", false)]
    [InlineData("""{"tm":1798000000.9}""", false)]
    [InlineData("""{"tm":1797999000}""", false)]
    [InlineData("""{"id":1,"type":"noads","ttl":500,"init":true}""", false)]
    public void An_offer_runs_until_its_end_time_to_the_second(string json, bool enabled)
    {
        // The end must lie at least one whole second after the clock: 1798000001 still runs, while
        // 1798000000.9 counts as 1798000000 and is over. An offer without an end time is not
        // enabled, even if it has a ttl.
        var offer = JsonConvert.DeserializeObject<ServerOffer>(json)!;

        Assert.Equal(enabled, offer.Enabled);
    }

    [Theory]
    [InlineData(Now, Now + 10, true)]
    [InlineData(Now - 10, Now, true)]
    [InlineData(Now + 1, Now + 10, false)]
    [InlineData(Now - 10, Now - 1, false)]
    public void A_schedule_entry_runs_between_its_bounds_both_included(long start, long end, bool active)
    {
        // The "other" entry is active in all rows, so a lookup that ignored the type or the id
        // would wrongly succeed in the rows that expect no active entry.
        var schedule = new ServerScheduleData<ServerScheduleItem>
        {
            Schedule =
            [
                new ServerScheduleItem { Id = 1, Type = "other", TimeStart = Now - 5, TimeEnd = Now + 5 },
                new ServerScheduleItem { Id = 2, Type = "hunger", TimeStart = start, TimeEnd = end },
            ],
        };

        Assert.Equal(active, schedule.IsActiveInSchedule(2));
        Assert.Equal(active ? 2 : null, schedule.GetActiveByType("hunger")?.Id);
        Assert.Null(new ServerScheduleData<ServerScheduleItem>().GetActiveByType("hunger"));
    }

    [Fact]
    public void Scores_add_up_for_the_current_player()
    {
        var data = new ServerEventData { Room = new EventRoomData() };

        data.AddScores(5);
        data.AddScores(5);

        Assert.Equal(new Dictionary<string, int> { ["u1"] = 10 }, data.Room.UsersScores);
        Assert.Equal(new Dictionary<string, long> { ["u1"] = Now }, data.Room.LastActive);
        var roomless = new ServerEventData();
        roomless.AddScores(3);
        Assert.Null(roomless.Room);
    }

    /// <summary>
    /// The end is exclusive here, unlike the schedule bounds: a room that ends at Now is already
    /// over, and a room without an end does not run.
    /// </summary>
    [Theory]
    [InlineData(Now + 1, true)]
    [InlineData(Now, false)]
    [InlineData(null, false)]
    public void A_room_runs_until_its_end(long? end, bool enabled) =>
        Assert.Equal(enabled, new EventRoomData { TimeEnd = end }.Enabled);

    [Fact]
    public void The_latest_return_reward_already_due_is_given()
    {
        // Now + 50 is not due yet; of the two that are, Now - 10 is the later. The times are
        // printed below in their order in the text.
        var rewards = ServerReturnReward.Deserialize(
            $$"""[{"tm":{{Now + 50}}},{"tm":{{Now - 10}},"reward":[{"id":1,"cnt":5}]},{"tm":{{Now - 100}}}]""");

        Assert.True(ServerReturnReward.CanGetReward(rewards, out var reward));
        Assert.Equal(Now - 10, reward!.TimeWhen);
        Assert.Equal($"{Now + 50} {Now - 10} {Now - 100}", ServerReturnReward.DebugTimes(rewards));
        Assert.False(ServerReturnReward.CanGetReward(null, out _));
        Assert.Null(ServerReturnReward.GetReward([new ServerReturnReward { TimeWhen = Now + 1 }]));
    }

    /// <summary>
    /// An unknown member, a wrong value type or a single object in place of the array rejects the
    /// whole text with null. An empty array is valid and differs from null, and an explicit null
    /// reward is accepted.
    /// </summary>
    [Theory]
    [InlineData("""[{"tm":5,"extra":1}]""", null)]
    [InlineData("""[{"tm":"soon"}]""", null)]
    [InlineData("""{"tm":5}""", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    [InlineData("[]", 0)]
    [InlineData("""[{"tm":5},{"tm":6,"reward":null}]""", 2)]
    public void Return_rewards_are_read_strictly(string? text, int? count) =>
        Assert.Equal(count, ServerReturnReward.Deserialize(text)?.Length);
}
