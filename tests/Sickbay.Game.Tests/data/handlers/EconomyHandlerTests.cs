/*
 * Runs purchase, item use, advert, chest and payment operations against the profile a provider
 * keeps on the device. Each test sets balances with Give, sends an operation through Answer, then
 * compares the response with the profile read by Held. Refusals come back as a resolved response
 * with an Error text, so tests read that text rather than a rejected promise. Several tests also
 * check NeedCommit, which tells whether the operation left something to save.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Game.Core.Helpers;
using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Tests.Data.Providers;
using Xunit;

namespace Sickbay.Game.Tests.Data.Handlers;

public sealed class EconomyHandlerTests : LocalOperationTest
{
    /// <summary>
    /// Passing an instance instead of null is what makes an advert count as watched in the purchase
    /// of position 3.
    /// </summary>
    private sealed class Watched : IAdOptions
    {
        public int Adp_id => 5;
        public int Stm => 30;
        public int Tp => 1;
        public Dictionary<string, object?>? AdvertParams => null;
    }

    private readonly TestMobileProvider _provider;

    public EconomyHandlerTests()
    {
        _provider = StartProvider();
        // Called for its effect only; the tests below read Profile.User without a null check.
        _provider.Local.Data.GetUser();
    }

    private BaseApiResponse Profile => _provider.Local.Data;

    private double Held(int itemId) => Profile.GetItems().GetCount(itemId);

    /// <summary>
    /// Sets the balance outright instead of adding to it, so repeated calls do not add up.
    /// </summary>
    private void Give(int itemId, double count) => Profile.GetItems()[itemId] = count;

    private TResponse Answer<TRequest, TResponse>(Operation<TRequest, TResponse> operation)
        where TRequest : BaseRequest
        where TResponse : BaseResponse
    {
        // The promise must be resolved as soon as the request returns, with no frame run between.
        // A rejected operation therefore fails here, before its value is read.
        var promise = _provider.RequestPromise(operation, true);
        Assert.Equal(PromiseState.Resolved, promise.State);
        return promise.Value;
    }

    /// <summary>
    /// One unit costs 10 coins and gives 4 gems, so three cost 30 and give 12. With 25 coins two
    /// units would be affordable, but the purchase is refused whole and nothing is taken.
    /// </summary>
    [Theory]
    [InlineData(25, "Not enough item 1", 25, 0)]
    [InlineData(30, null, 0, 12)]
    public void BuyingThreeUnitsChecksTheWholePriceFirst(double coins, string? error, double coinsAfter, double gemsAfter)
    {
        Give(Coins, coins);

        var answer = Answer(new ItemBuyOperation(1, null, 3));

        Assert.Equal(error, answer.Error);
        Assert.Equal((coinsAfter, gemsAfter), (Held(Coins), Held(Gems)));
        Assert.Equal(error == null, _provider.Local.NeedCommit);
        if (error == null)
        {
            // The answer carries balances after the purchase, not changes: coins read 0, not -30.
            Assert.Equal(0, answer.User!.Items![Coins]);
            Assert.Equal(12, answer.User.Items[Gems]);
        }
    }

    [Fact]
    public void ATimedPositionCostsItsPriceAndStartsItsTimerInProfileAndAnswer()
    {
        // The refused attempt must leave the position open, because the same purchase is repeated
        // at once with enough coins. The price of 1000 then leaves 200 of the 1200.
        var refused = Answer(new ItemBuyOperation(2, null));
        Give(Coins, 1200);
        var answer = Answer(new ItemBuyOperation(2, null));

        Assert.Equal("Not enough item 1", refused.Error);
        Assert.Null(answer.Error);
        Assert.Equal((200.0, 1.0), (Held(Coins), Held(Gems)));
        Assert.Equal(200, answer.User!.Items![Coins]);
        // The timer is stored under the position's id, 2, as the time it ends, and the profile and
        // the answer must agree on it.
        Assert.Equal(Now + 3600, Profile.User!.Bank!.ShopTimers![2]);
        Assert.Equal(Now + 3600, answer.User!.Bank!.ShopTimers![2]);
    }

    /// <summary>
    /// A negative count would turn a cost into a gain: -5 units at 10 coins each would add 50
    /// coins. The fraction 0.5 is tried only with use, because the buy branch casts the count to
    /// int.
    /// </summary>
    [Theory]
    [InlineData("buy", -5)]
    [InlineData("buy", 0)]
    [InlineData("use", -50)]
    [InlineData("use", 0.5)]
    public void ACountBelowOneIsRefusedAndChangesNothing(string kind, double count)
    {
        Give(Coins, 100);
        Give(Gems, 3);

        var error = kind == "buy" ? Answer(new ItemBuyOperation(1, null, (int)count)).Error : Answer(new ItemUseOperation(Gems, (float)count)).Error;

        Assert.Equal("Bad count", error);
        Assert.Equal((100.0, 3.0), (Held(Coins), Held(Gems)));
        Assert.False(_provider.Local.NeedCommit);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnUnknownItemInARewardOrDropGrantsNothingWithAWarning(bool asDrop)
    {
        // Both routes grant 500 of item 77: one as a drop, the other as an advert reward. An
        // unknown item is not an error to the caller, so the warning is the only trace, and it
        // must appear exactly once.
        var answer = asDrop
            ? (BaseResponse)Answer(new AddItemsTestOperation(77, 500, true))
            : Answer(new AdShowOperation(1, 0, JArray.Parse("""[{"id":77,"cnt":500}]"""), true, null));

        Assert.Null(answer.Error);
        Assert.Equal((0.0, 0.0), (Held(Coins), Held(Gems)));
        Assert.Single(Log.Lines, line => line.Level == CoreLogLevel.Warning && line.Message.Contains("[LocalProfileItems] unknown item"));
    }

    [Fact]
    public void AnAdvertPositionNeedsAWatchedAdvertAndCostsNothing()
    {
        Give(Coins, 5000);

        // The only difference between the two requests is the advert argument. The 5000 coins
        // would cover a price, so their staying whole shows that coins cannot stand in for the
        // advert.
        var refused = Answer(new ItemBuyOperation(3, null));
        var granted = Answer(new ItemBuyOperation(3, new Watched()));

        Assert.Equal("Advert wasn't watched", refused.Error);
        Assert.Null(granted.Error);
        Assert.Equal((5000.0, 2.0), (Held(Coins), Held(Gems)));
        Assert.Null(Profile.User!.Bank?.ShopTimers);
    }

    /// <summary>
    /// A position that does not exist is an error, while one that exists without a price is given
    /// free and leaves a warning.
    /// </summary>
    [Fact]
    public void AnUnknownPositionIsRefusedAndAnUnpricedOneIsGrantedWithAWarning()
    {
        var unknown = Answer(new ItemBuyOperation(99, null));
        var unpriced = Answer(new ItemBuyOperation(4, null));

        Assert.Equal("No shopItem id = 99", unknown.Error);
        Assert.Null(unpriced.Error);
        Assert.Equal(1, Held(Gems));
        Assert.Contains(EngineLines, l => l.Message.Contains("Shop position 4 has no price"));
    }

    [Fact]
    public void APurchaseAsADropPutsOneHiddenDropWithTheActionInTheAnswer()
    {
        Give(Coins, 10);

        var answer = Answer(new ItemBuyOperation(1, null, needDrop: true));

        var drop = Assert.Single(answer.Drop!);
        // The gems are already in the profile when the answer arrives, so the drop only reports
        // them. Adding its items again would make 8 gems out of 4.
        Assert.True(drop.IsHidden);
        Assert.False(drop.NeedAddToUserItems);
        Assert.Equal("itembuy", drop.Action);
        Assert.Equal(4, (double)drop.Items![0]["cnt"]!);
        Assert.Equal(4, Held(Gems));
    }

    [Fact]
    public void ItemUseSpendsOnlyWhatIsHeld()
    {
        Give(Gems, 3);

        // Asking for 4 of 3 takes nothing, not even the 3 available; otherwise the next request
        // for 2 could not succeed and leave 1.
        var refused = Answer(new ItemUseOperation(Gems, 4));
        var spent = Answer(new ItemUseOperation(Gems, 2));

        Assert.Equal("Not enough item 2", refused.Error);
        Assert.Null(spent.Error);
        Assert.Equal(1, Held(Gems));
        Assert.Equal(1, spent.User!.Items![Gems]);
    }

    [Fact]
    public void AnAdvertRewardIsAddedAndAnAdvertWithoutRewardGrantsNothing()
    {
        var rewarded = Answer(new AdShowOperation(1, 0, JArray.Parse("""[{"id":1,"cnt":40}]"""), true, null));
        // The second advert has no reward, so the balance checked afterwards is still the 40 coins
        // from the first.
        var empty = Answer(new AdShowOperation(1, 0, null, false, null));

        Assert.Null(rewarded.Error);
        Assert.Null(empty.Error);
        Assert.Equal(40, Held(Coins));
        Assert.Equal(40, rewarded.User!.Items![Coins]);
        Assert.Null(rewarded.AddedCards);
    }

    [Fact]
    public void AnItemWithADropTableRollsItOncePerUnit()
    {
        // Two chests bring 50 coins, 25 from each roll, and are used up on arrival, so none remain
        // in the profile.
        Answer(new AddItemsTestOperation(Chest, 2, false));

        Assert.Equal(50, Held(Coins));
        Assert.Equal(0, Held(Chest));
    }

    /// <summary>
    /// The first two rows are refused as a whole, before any roll, yet leave no chests behind. In
    /// the last row each of 3 chests pays 5 coins, 15 together, and the chest inside its own drop
    /// is not opened again.
    /// </summary>
    [Theory]
    [InlineData(Chest, 1e9, 0, "refused to open 1000000000 of chest")]
    [InlineData(Chest, 10_001, 0, "refused to open 10001 of chest")]
    [InlineData(SelfChest, 3, 15, "self_chest gives itself through its drop 2")]
    public void AChestOverTheCapOrGivingItselfAgainStopsWithAWarning(int chest, double count, double coinsAdded, string warning)
    {
        var before = Held(Coins);

        Answer(new AddItemsTestOperation(chest, count, false));

        Assert.Equal(coinsAdded, Held(Coins) - before);
        Assert.Equal(0, Held(chest));
        Assert.Contains(Log.Lines, line => line.Level == CoreLogLevel.Warning && line.Message.Contains(warning));
    }

    [Fact]
    public void AStorePaymentDropsTheEvaluatedItemsAndLeavesOutAmountsOfZero()
    {
        // An unknown bank position is an error. Position 7 pays out a single item entry of 50
        // gems, and position 9 still returns one drop, but with an empty item list.
        var unknown = Answer(new PaymentOperation(3, "s", "d", "p", "t-1"));
        var paid = Answer(new PaymentOperation(7, "s", "d", "p", "t-2"));
        var nothing = Answer(new PaymentOperation(9, "s", "d", "p", "t-3"));

        Assert.Equal("No bankItem id = 3", unknown.Error);
        Assert.Equal(50, Held(Gems));
        Assert.Equal(0, Held(Coins));
        Assert.Equal(50, (double)Assert.Single(Assert.Single(paid.Drop!).Items!)["cnt"]!);
        Assert.Null(nothing.Error);
        Assert.Empty(Assert.Single(nothing.Drop!).Items!);
    }

    [Fact]
    public void BankPurchasesCountPaymentsWeightsAndBoughtPositions()
    {
        var position = JObject.Parse("""{"id":7,"WeighUsd":5}""");

        var first = Answer(new BankItemBuyOperation(position));
        Answer(new BankItemBuyOperation(position));

        var bank = Profile.User!.Bank!;
        // The first answer is checked after the second purchase, so it must hold a copy; a
        // reference to the live bank would show 2 payments and a sum of 10.
        Assert.Equal((1, 5, 5), (first.User!.Bank!.PayCount, first.User.Bank.BuyWeight, first.User.Bank.BuyWeightSum));
        Assert.Equal([7], first.User.Bank.BoughtBankPos!);
        // The count and the sum grow with each payment, while BuyWeight stays at 5 and a position
        // bought twice is listed once.
        Assert.Equal((2, 5, 10), (bank.PayCount, bank.BuyWeight, bank.BuyWeightSum));
        Assert.Equal([7], bank.BoughtBankPos!);
    }

    [Fact]
    public void AnAdvertPackDropsItsItemsAndAMissingPackGrantsNothing()
    {
        var pack = Answer(new BuyBankItemPackWithAdOperation(1));
        // A missing pack is not an error and has a null Drop, unlike an empty store payment, which
        // returns a drop without items.
        var missing = Answer(new BuyBankItemPackWithAdOperation(50));

        Assert.Equal(3, Held(Gems));
        Assert.Single(pack.Drop!);
        Assert.Null(missing.Error);
        Assert.Null(missing.Drop);
    }

    [Fact]
    public void ARefusalChangesNothingButIsLoggedLikeEveryLocalAnswer()
    {
        var answer = Answer(new ItemUseOperation(Gems, 1));

        Assert.Equal("Not enough item 2", answer.Error);
        // A refusal asks for no save but is still logged, with its text under res and error in the
        // entry.
        Assert.False(_provider.Local.NeedCommit);
        var entry = Assert.Single(_provider.Logs.Entries);
        Assert.Equal("Not enough item 2", (string?)entry["res"]!["error"]);
    }
}
