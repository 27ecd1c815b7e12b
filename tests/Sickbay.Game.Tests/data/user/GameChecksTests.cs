/*
 * Exercises the affordability checks behind Game.Checks.EnoughItems, and the ItemCount properties
 * that ask the same question, against a player whose amounts each test writes through _items. A
 * check's result is read together with Screens.BankOpenedAt, which shows whether a failure also
 * opened the bank and for which item. The last test stands apart: it feeds server records straight
 * into a UserInfoStats and uses no player amounts.
 */
using Sickbay.Game.Data.Static;
using Sickbay.Game.Data.User;
using Sickbay.Game.Server.Records;
using Xunit;

namespace Sickbay.Game.Tests.Data.User;

public sealed class GameChecksTests : UserTest
{
    private readonly UserItems _items;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own call to
    /// MakeCurrentUser.
    /// </summary>
    public GameChecksTests() => _items = MakeCurrentUser().Items!;

    private static ItemCount Coins(double count) => new(ItemOf("Money1"), count);

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AShortAmountFailsAndOpensTheBankOnlyWhenAsked(bool needOpenBank, int opened)
    {
        // Holding 99 puts both calls on the boundary: 100 fails and exactly 99 passes. The passing
        // call uses the same flag, so the expected count of one also shows that a pass opens
        // nothing.
        _items[1] = 99;

        Assert.False(Game.Checks.EnoughItems(Coins(100), needOpenBank, false));
        Assert.True(Game.Checks.EnoughItems(Coins(99), needOpenBank, false));

        Assert.Equal(opened, Screens.BankOpenedAt.Count);
        Assert.All(Screens.BankOpenedAt, item => Assert.Same(ItemOf("Money1"), item));
    }

    [Fact]
    public void TwoShortCostsOpenTheBankOnceAtTheFirst()
    {
        Assert.False(Game.Checks.EnoughItems([new ItemCount(ItemOf("Money2"), 1), Coins(1)], true, false));

        Assert.Same(ItemOf("Money2"), Assert.Single(Screens.BankOpenedAt));
    }

    [Fact]
    public void AmountsInFlightCountOnlyWhenAskedFor()
    {
        _items[1] = 110;
        // Of the 110 held, 20 are in flight, which leaves 90 and fails against 100. With the last
        // argument true the full 110 counts.
        _items.OnDropStart(Coins(20));

        Assert.False(Game.Checks.EnoughItems(ItemOf("Money1"), 100, false, false));
        Assert.True(Game.Checks.EnoughItems(ItemOf("Money1"), 100, false, true));
    }

    [Fact]
    public void EmptyListsPassMissingListsFailAndUnknownItemsNeverBlock()
    {
        Assert.True(Game.Checks.EnoughItems(Array.Empty<ItemCount>(), true, false));
        Assert.False(Game.Checks.EnoughItems((IEnumerable<ItemCount>?)null, true, false));
        // The null item stands for an id the item table does not know. The check passes and logs
        // the id, and the bank stays closed although opening was asked for.
        Assert.True(Game.Checks.EnoughItems(new ItemCount(999, 5, null), true, false));
        Assert.Contains("Item not found (id=999)", Lines);
        Assert.Empty(Screens.BankOpenedAt);
    }

    [Fact]
    public void DesignRecordsCheckThroughThePlayer()
    {
        _items[1] = 5;

        // The order matters: the count-only property has to leave BankOpenedAt empty before
        // PlayerHasEnough, which does open the bank, is read.
        Assert.False(Coins(6).PlayerHasEnoughJustCount);
        Assert.Empty(Screens.BankOpenedAt);
        Assert.False(Coins(6).PlayerHasEnough);
        Assert.Single(Screens.BankOpenedAt);
    }

    [Fact]
    public void StatisticsPairsReadZeroUntilReportedAndKeepUnreportedCounters()
    {
        var stats = new UserInfoStats();
        Assert.Equal("0/0", stats.GetCollectionsCardsStat());

        stats.Update(new ServerUserInfo { coll_op = 2, coll_op_all = 8, UserRegistrationDate = 1_700_000_000 });
        // The second record carries only a league score, so 2/8 and the registration date asserted
        // below must survive from the first one.
        stats.Update(new ServerUserInfo { league_score = 40 });

        Assert.Equal("2/8", stats.GetCollectionsStat());
        Assert.Equal(40, stats.GetStatValue(UserInfoStats.StatType.league_score));
        Assert.Equal(DateTimeOffset.FromUnixTimeSeconds(1_700_000_000), stats.UserRegistrationDate);
    }
}
