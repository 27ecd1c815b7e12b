/*
 * Follows a bank purchase from Buy, through the pending record kept in the profile, to the store's
 * success or failure. Buy stores the record first and only then asks the store; StoreSucceeds or
 * StoreFails later finds that record by product id, runs its outcome and ends the processing. Paid
 * plays the server's part by granting the position and returning the drop that is handed to the
 * success callback. The handlers fill _bought and _ended, so a test can tell a confirmed purchase
 * from one that merely ended.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Data.User;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;
using Xunit;

namespace Sickbay.Game.Tests.Data.User;

public sealed class BankPurchaseTests : BankTest
{
    private readonly List<UserBankItem> _bought = [];
    private readonly List<string> _ended = [];

    public BankPurchaseTests()
    {
        // The base constructor has already made the user, so Bank exists here. The handlers belong
        // to this bank alone; a user made later has a new bank and needs its own.
        Bank.OnBuySuccess += _bought.Add;
        Bank.OnEndedProccessingProduct += _ended.Add;
    }

    private UserBankItem Position7 => Bank.GetById(7)!;

    /// <summary>
    /// Raised for each grant, so that payments in one test carry different ids: t-1, then t-2.
    /// </summary>
    private int _orders;

    /// <summary>The server's grant of position <paramref name="pos"/> for an order of its own, applied to the player, and its drop.</summary>
    private List<ItemCount> Paid(int pos)
    {
        // Value is read straight away, which works only because the local provider has resolved
        // the promise by the time it returns.
        var answer = Game.ServiceProvider!.RequestPromise(new PaymentOperation(pos, "s", "d", "p", "t-" + ++_orders), true).Value;
        Game.ServerDataUpdater.Update(answer);
        return answer.GetDrop()!.Select(item => item.ToObject<ItemCount>()!).ToList();
    }

    [Fact]
    public void A_purchase_stores_its_record_before_the_store_is_asked_and_its_success_is_confirmed_raised_and_recorded()
    {
        JToken? storedWhenAsked = null;
        // The store runs this hook inside MakePurchase, so a record found here proves that it was
        // written before the store was asked.
        Store.OnPurchase = position => storedWhenAsked = Stored(position.ProductId);
        Bank.SetRef("offer_7");

        Bank.Buy(Position7, new ShopMetaPayment(Position7, true));
        var done = StoreSucceeds(Position7.ProductId, Paid(7));

        Assert.Equal(PromiseState.Resolved, done.State);
        Assert.Equal(("shop", 7, true), ((string?)storedWhenAsked!["type"], (int)storedWhenAsked["bank_id"]!, (bool)storedWhenAsked["screen"]!));
        Assert.Equal((Position7, "offer_7"), Assert.Single(Store.Purchases));
        Assert.Contains("[Bank] BuySuccess", Lines);
        Assert.Same(Position7, Assert.Single(_bought));
        Assert.Equal([Position7.ProductId], _ended);
        Assert.Equal((1, 5, 5, true), (Bank.PayCount, Bank.UserBuyWeight, Bank.UserBuyWeightSum, Bank.IsPositionBought(7)));
        // The record stays until a later purchase of the product replaces it.
        Assert.NotNull(Stored(Position7.ProductId));
    }

    [Fact]
    public void The_referrer_goes_out_with_one_purchase_only()
    {
        Bank.SetRef("offer_7");
        Bank.Buy(Position7, new ShopMetaPayment(Position7, true));
        Bank.Buy(Bank.GetById(9), new ShopMetaPayment(Bank.GetById(9), true));

        // The first purchase uses the referrer up, so the second goes out with null although
        // nobody cleared it.
        Assert.Equal(["offer_7", null], Store.Purchases.Select(p => p.Referer));
    }

    [Fact]
    public void A_second_purchase_of_the_same_position_is_recorded_as_a_second_payment_without_listing_it_twice()
    {
        foreach (var _ in Enumerable.Range(0, 2))
        {
            Bank.Buy(Position7, new ShopMetaPayment(Position7, true));
            StoreSucceeds(Position7.ProductId, Paid(7));
        }

        // Two payments of weight 5 give a sum of 5 + 5 = 10, while UserBuyWeight stays at 5 and
        // the bought list still names position 7 once.
        Assert.Equal((2, 5, 10), (Bank.PayCount, Bank.UserBuyWeight, Bank.UserBuyWeightSum));
        Assert.Equal([7], Bank.BoughtBankPos);
    }

    [Fact]
    public void A_missing_position_cancels_its_record_and_never_reaches_the_profile_or_the_store()
    {
        // The test takes the buy lock itself, so finding it free afterwards shows that the
        // record's cancel ran.
        Locker.Lock(ShopMetaPayment.BUY_LOCK);

        Bank.Buy(null, new ShopMetaPayment(null, true));

        Assert.Contains(Log.Lines, line => line.Level == CoreLogLevel.Warning && line.Message == "BankItem was null");
        Assert.Contains("[Bank] FailedToBuy (Error)", Lines);
        Assert.False(Locker.IsLockedByKey(ShopMetaPayment.BUY_LOCK));
        Assert.Empty(Store.Purchases);
        Assert.Null(Stored(""));
    }

    [Fact]
    public void A_record_the_profile_refuses_leaves_the_purchase_unstarted()
    {
        // Swaps the local handlers for the scripted provider, whose answer to the record request
        // throws. Buy must absorb the failure, and the store must see no purchase.
        Game.ServiceProvider = Provider;
        Provider.Answers[typeof(AddMetaPaymentOperation)] = _ => throw new InvalidOperationException("offline");

        Bank.Buy(Position7, new ShopMetaPayment(Position7, true));

        Assert.Empty(Store.Purchases);
        Assert.True(Provider.Requests.Single().NeedLock);
    }

    [Fact]
    public void A_success_without_a_pending_record_is_logged_and_neither_confirmed_nor_recorded()
    {
        // No Buy comes first, so there is no record to find. The processing still ends, because
        // EndProccessingProduct follows whatever the confirmation did.
        var done = StoreSucceeds(Position7.ProductId, Paid(7));

        Assert.Equal(PromiseState.Resolved, done.State);
        Assert.Contains(Log.Lines, line => line.Level == CoreLogLevel.Error
            && line.Message == "[Bank] Purchase " + Position7.ProductId + " drop with error: metaPaymentIsEmpty");
        Assert.DoesNotContain("[Bank] BuySuccess", Lines);
        Assert.Empty(_bought);
        Assert.Equal(0, Bank.PayCount);
        Assert.Equal([Position7.ProductId], _ended);
    }

    [Fact]
    public void Two_purchases_before_either_is_confirmed_are_both_confirmed_by_the_second_record()
    {
        var confirmed = new List<string>();
        Bank.Buy(Position7, new NoAdsMetaPayment(Position7, _ => confirmed.Add("first")));
        // Records are kept by product id, so this one replaces the first. Both successes then find
        // the second record, and its callback runs twice.
        Bank.Buy(Position7, new NoAdsMetaPayment(Position7, _ => confirmed.Add("second")));

        StoreSucceeds(Position7.ProductId, []);
        StoreSucceeds(Position7.ProductId, []);

        Assert.Equal(["second", "second"], confirmed);
    }

    [Fact]
    public void A_purchase_completed_after_a_reload_is_confirmed_by_its_stored_kind_without_the_lost_callback()
    {
        var confirmed = false;
        Bank.Buy(Position7, new NoAdsMetaPayment(Position7, _ => confirmed = true));
        // Stands in for a restart: the new user has a new bank, while the stored record survives.
        // The callback lived only in memory and is lost, but the record's type is enough to
        // confirm the purchase.
        var reloaded = MakeCurrentUser();
        var bought = new List<UserBankItem>();
        reloaded.Bank!.OnBuySuccess += bought.Add;
        var gems = GemsOf(reloaded);

        // Called on the reloaded bank directly, since StoreSucceeds would go to the bank of the
        // first user.
        reloaded.Bank.ExecSuccessCallback(Position7.ProductId, [new ItemCount(ItemOf("Money2"), 50), new ItemCount(ItemOf("Money1"), 3)]);

        Assert.False(confirmed);
        Assert.Equal(gems + 50, GemsOf(reloaded));
        Assert.Equal([50d, 3d], Hud.Drops.Flights.Single().Items.Select(item => item.Count));
        Assert.Equal(7, Assert.Single(bought).Id);
        // The no-ads kind closes its window even though the callback is gone, which shows that the
        // stored type chose the confirmation.
        Assert.Equal(1, NoAdsWindows.Closes);
    }

    [Fact]
    public void A_record_of_an_unknown_kind_for_a_lost_position_adds_its_drop_but_is_neither_raised_nor_recorded()
    {
        // Writes the record straight into the profile, since Buy could not produce one with an
        // unknown type and a position, 99, that the bank lacks.
        Game.ServiceProvider!.RequestPromise(new AddMetaPaymentOperation(JObject.Parse("""{"type":"gift","product_id":"lost","bank_id":99}""")), true);
        var gems = GemsOf(User);

        StoreSucceeds("lost", [new ItemCount(ItemOf("Money2"), 4)]);

        Assert.Contains(Log.Lines, line => line.Level == CoreLogLevel.Error && line.Message == "Payment type (gift) missing in meta payment");
        // The drop is added before kind or position matter to the outcome: 4 gems arrive although
        // the purchase is neither raised nor counted.
        Assert.Equal(gems + 4, GemsOf(User));
        Assert.Empty(_bought);
        Assert.Equal(0, Bank.PayCount);
    }

    /// <summary>
    /// The null case covers a store that reports failure without an exception. The property is
    /// static because MemberData reads it without a test instance.
    /// </summary>
    public static TheoryData<Exception?> Failures => new() { new NoInternetException(), new ServerLogicException("refused"), null };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_purchase_cancels_its_record_keeps_it_stored_and_ends_the_processing(Exception? error)
    {
        Bank.Buy(Position7, new ShopMetaPayment(Position7, true));
        Locker.Lock(ShopMetaPayment.BUY_LOCK);

        var done = StoreFails(Position7.ProductId, error);

        Assert.Equal(PromiseState.Resolved, done.State);
        Assert.Contains("[Bank] FailedToBuy (Error)", Lines);
        Assert.False(Locker.IsLockedByKey(ShopMetaPayment.BUY_LOCK));
        // Cancelling releases the lock but does not delete the record, so a later callback for
        // this product can still find it.
        Assert.NotNull(Stored(Position7.ProductId));
        Assert.Equal([Position7.ProductId], _ended);
        Assert.Empty(_bought);
    }

    [Fact]
    public void A_failure_without_a_record_only_ends_the_processing()
    {
        var done = StoreFails("qv_none", new ServerLogicException("refused"));

        Assert.Equal(PromiseState.Resolved, done.State);
        Assert.DoesNotContain("[Bank] FailedToBuy (Error)", Lines);
        Assert.Equal(["qv_none"], _ended);
    }
}
