/*
 * Pins down how the player's item amounts change and who is told about it. Writes through the
 * indexer, AddItems, RemoveItems and server records all end in the same amounts, which can be
 * followed through reactive properties and the Updated event. A flight started with OnDropStart
 * lowers the amount shown, not the amount held, until OnDropFinish gives it back. Timer items
 * differ in that their amount is the Unix time at which they run out.
 */
using R3;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Data.User;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Records;
using Xunit;

namespace Sickbay.Game.Tests.Data.User;

public sealed class UserItemsTests : UserTest
{
    private readonly UserItems _items;
    private int _updated;

    public UserItemsTests()
    {
        _items = MakeCurrentUser().Items!;
        // Attached after the player is made, so _updated counts only what the test itself causes.
        _items.Updated += () => _updated++;
    }

    private Item Money1 => ItemOf("Money1");

    [Fact]
    public void AnEqualAmountStillRaisesUpdatedButDoesNotNotifyFollowers()
    {
        var seen = new List<double>();
        // Subscribing delivers the current 0 first. The second write of 30 adds no entry because
        // reactive properties skip equal values, whereas Updated is raised for both writes.
        using var follow = _items.GetReactiveProperty(Money1)!.Subscribe(seen.Add);

        _items[Money1] = 30;
        _items[Money1] = 30;

        Assert.Equal([0, 30], seen);
        Assert.Equal(2, _updated);
    }

    [Fact]
    public void ARecordRaisesUpdatedPerEntryAndKeepsItemsItDoesNotName()
    {
        _items[5] = 9;

        // The expected three are one from the write of item 5 and two from the entries here. Item
        // 5 is not named in the record and keeps its 9.
        _items.Update(new ServerItems { [1] = 10, [2] = 20 });

        Assert.Equal(3, _updated);
        Assert.Equal((10d, 20d, 9d), (_items[1], _items[2], _items[5]));
        Assert.False(_items.Update(null));
    }

    [Fact]
    public void ATimerTicketStartsARunOutTimerFromNowAndExtendsARunningOne()
    {
        var ticket = ItemOf("boost_ticket");

        _items.AddItems(ticket, 2);
        // Two tickets make 7200 seconds, so one is worth 3600, and an idle timer counts from the
        // present.
        Assert.Equal(Now + 7200, _items["boost_x2"]);
        Assert.True(ItemOf("boost_x2").IsTimerActive);

        Clock.UnixSeconds += 100;
        _items.AddItems(ticket, 2);
        // The clock moved on by 100 seconds, yet the result is 7200 plus 7200: a running timer is
        // extended from its old end, not from the present. Removing one ticket then takes 3600 off
        // again, and the ticket's own amount stays 0 throughout.
        Assert.Equal(Now + 14400, _items["boost_x2"]);

        _items.RemoveItems(ticket, 1);
        Assert.Equal(Now + 10800, _items["boost_x2"]);
        Assert.Equal(0, _items[ticket]);
    }

    [Fact]
    public void SpendingMoreThanHeldGoesNegative()
    {
        _items[Money1] = 3;

        // Removing does not check the balance: 3 minus 5 is stored as -2 and the call returns
        // true. Callers that must not overspend have to check first.
        Assert.True(_items.RemoveItems(1, 5));

        Assert.Equal(-2, _items.Money1);
    }

    [Fact]
    public void AFlightLowersTheShownAmountAndGivesItBackIconByIcon()
    {
        _items[Money1] = 50;
        var allLanded = 0;
        _items.OnAllDropFinishEvent += () => allLanded++;

        _items.OnDropStart(new ItemCount(Money1, 10));
        // Of the 50 held, 10 are in flight, so 40 are shown, while passing true to GetCount gives
        // the full 50.
        Assert.Equal((40d, 50d, 10d), (_items.Money1, _items.GetCount(1, true), _items.GetDropedCount(1)));

        _items.OnDropFinish(new ItemCount(Money1, 4));
        Assert.Equal(0, allLanded);
        // Only when the last 6 of the 10 land does the all-landed event fire; the first 4 leave it
        // silent.
        _items.OnDropFinish(new ItemCount(Money1, 6));

        Assert.Equal((50d, 0d, 1), (_items.Money1, _items.GetDropedCount(1), allLanded));
    }

    [Fact]
    public void AReactiveAmountOfANewItemIsZeroAndRaisesNothing()
    {
        // Asking for the property of an item the player never held creates it at 0 without raising
        // Updated. Later requests must return the same instance, or followers would watch
        // different objects.
        var amount = _items.GetReactiveProperty(ItemOf("Money2"))!;

        Assert.Equal(0, amount.CurrentValue);
        Assert.Equal(0, _updated);
        Assert.Same(amount, _items.ReactiveMoney2);
        Assert.Null(_items.GetReactiveProperty(null));
    }

    [Fact]
    public void AnUnknownCodeReadsZeroEvenThoughTheTableStandsInWithMoney1()
    {
        _items[Money1] = 10;

        // The item table answers an unknown code with Money1, so an unchecked lookup would read 10
        // here instead of 0.
        Assert.Equal(0, _items["no_such_item"]);
        Assert.Equal(10, _items["Money1"]);
    }

    [Fact]
    public void AGrantOrSpendOfAnUnknownItemChangesNothing()
    {
        _items[Money1] = 10;
        // Id 999 has no item, so both the grant and the spend must be dropped rather than land on
        // Money1.
        var unknown = new ItemCount(999, 5, null);

        _items.AddItems(unknown);
        _items.RemoveItems(999, 3);

        Assert.Equal(10, _items.Money1);
        Assert.Equal(0, _items.GetCount(unknown.Item, true));
        Assert.Null(_items.GetReactiveProperty(unknown.Item));
    }

    [Fact]
    public void UsingAnItemChangesAmountsOnlyThroughTheAppliedAnswer()
    {
        _items[Money1] = 10;
        // The answer states the amount left, 7, and that is what the player ends up with. The
        // provider answers at once, so the promise is already settled when ItemUse returns.
        Provider.Answers[typeof(ItemUseOperation)] = _ => new BaseApiResponse { User = new ServerUser { Items = new ServerItems { [1] = 7 } } };

        var done = _items.ItemUse(Money1, 3);

        Assert.Equal(7, _items.Money1);
        Assert.False(done.IsPending);
        var (use, needLock) = Assert.Single(Provider.Requests);
        Assert.True(needLock);
        Assert.Equal(3f, ((ItemUseOperation)use).RequestObject!.Cnt);
    }

    [Fact]
    public void ClearZeroesEveryAmountSilently()
    {
        _items[Money1] = 10;
        _items[2] = 5;
        // The two writes above raised Updated themselves, so the counter is reset to measure Clear
        // alone.
        _updated = 0;

        _items.Clear();

        Assert.Equal((0d, 0d, 0), (_items.Money1, _items.Money2, _updated));
    }

    [Fact]
    public void TheInFlightLogListsEveryFlyingItem()
    {
        _items.LogAllForDebug();
        _items.OnDropStart(new ItemCount(Money1, 10));
        _items.LogAllForDebug();

        Assert.Contains("CurrentDrop is null", Lines);
        Assert.Contains("CurrentDrop = item_1 = 10", Lines);
    }
}
