/*
 * Checks StoreIAP against the desktop test store and a scripted server. A purchase travels from
 * the store's approval through a server check to the bank's payment request, and only then is it
 * confirmed at the store. The fixture in StoreTest fills the static bank list with a consumable
 * and a subscription and puts the old list back on Dispose. Server answers must be set before
 * BuyApproved, because approving a request runs the check at once. A product that still has its
 * receipt and is listed in NotProcessed is one that was not confirmed.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.User;
using Sickbay.Game.Monetisation.Purchases;
using Sickbay.Game.Server.Logs;
using Sickbay.Game.Server.Operations;
using Sickbay.Vendors.Store;
using Xunit;

namespace Sickbay.Game.Tests.Monetisation.Purchases;

public sealed class StoreIAPTests : StoreTest
{
    [Fact]
    public void Before_the_store_starts_products_are_priced_from_their_tier()
    {
        var product = Store.GetProduct(Product);

        // The test store's metadata also says $4.99, so the type, not the price, shows that this
        // product was built from the bank item's tier 5.
        var fake = Assert.IsType<StoreFakeProduct>(product);
        Assert.Equal(("$4.99", "USD", false), (fake.Price, fake.Currency, fake.HasTrial));
        Assert.Null(Store.GetProduct("qv_unknown"));
    }

    [Fact]
    public void After_the_start_products_come_from_the_store_and_unsold_ones_are_none()
    {
        // The test store has no metadata for this id, so it is offered as a consumable at the
        // start and still ends without a product. It must be in the list before StartInitialize,
        // which reads it.
        UserBank.BankItems.Add(new BankItem("qv_never", true) { Tier = 3 });

        Store.StartInitialize();

        Assert.True(Store.IsInited);
        Assert.IsType<MobileProduct>(Store.GetProduct(Product));
        Assert.Same(Store.GetProduct(Product), Store.GetProduct(Product));
        Assert.Null(Store.GetProduct("qv_never"));
        Assert.Contains("[StoreIAP]: Added consumables: qv_5, qv_never", LogLines);
        Assert.Contains("[StoreIAP]: Added subscriptions: qv_sub", LogLines);
    }

    [Fact]
    public void Failed_starts_are_retried_every_second_until_one_succeeds()
    {
        TestStore.FailNextInitializations = 3;

        var started = Store.StartInitialize();
        Loop.RunFrames(200);

        // The promise from the first call is the one that resolves, so a caller need not ask again
        // after the three failures.
        Assert.Equal(PromiseState.Resolved, started.State);
        Assert.Equal(3, Log.Lines.Count(line => line.Level == CoreLogLevel.Warning && line.Message.StartsWith("[StoreIAP]: IAP init Failed: ")));
    }

    [Fact]
    public void A_validated_purchase_is_confirmed_at_the_store_with_its_receipt_sent_but_never_logged()
    {
        MakeBuyer();
        ServerAnswers(new CheckPaymentResponse());

        var product = BuyApproved();

        var check = Provider.Sent<CheckPaymentOperation>().Single().RequestObject!;
        Assert.StartsWith("TEST.", check.TransactionId);
        Assert.Contains("\"orderId\":\"" + check.TransactionId + "\"", check.Data);
        // The signature is recomputed over the data the server received, so altering even one
        // character of it on the way would fail here.
        Assert.Equal(TestStoreReceipts.Sign(check.Data, Key), check.Sign);
        Assert.Equal(check.Data, Provider.Sent<PaymentOperation>().Single().RequestObject!.Data);
        Assert.False(product.HasReceipt);
        Assert.Empty(Store.NotProcessed);
        Assert.Equal(0, Store.InProcessingCount);
        Assert.DoesNotContain(LogLines, line => line.Contains(check.Sign) || line.Contains("orderId"));
    }

    [Fact]
    public void A_product_written_to_json_leaves_its_pending_receipt_out()
    {
        ServerAnswers(new CheckPaymentResponse { Error = "busy" });
        BuyApproved();

        var written = JObject.FromObject(Store.GetProduct(Product)!).ToString();

        Assert.Equal(["Price", "HasTrial", "Currency", "Description", "Title"], JObject.Parse(written).Properties().Select(p => p.Name));
        // Guards the check above: without a receipt still pending, its absence from the JSON would
        // prove nothing.
        Assert.True(TestStore.WithId(Product)!.HasReceipt);
    }

    [Theory]
    [InlineData("refused")]
    [InlineData(null)]
    public void A_refused_validation_or_a_missing_player_keeps_the_purchase_pending(string? error)
    {
        // Without a player the bank cannot take the purchase, so it must not be confirmed either.
        if (error != null)
        {
            MakeBuyer();
        }

        // With a null error the check itself passes, so in that case only the missing player can
        // hold the purchase back.
        ServerAnswers(new CheckPaymentResponse { Error = error });

        var product = BuyApproved();

        Assert.True(product.HasReceipt);
        Assert.Equal([Product], Store.NotProcessed);
        Assert.Equal(0, Store.InProcessingCount);
    }

    [Fact]
    public void A_pending_purchase_is_validated_again_at_the_next_game_load_and_an_already_paid_answer_confirms_it()
    {
        MakeBuyer();
        ServerAnswers(new CheckPaymentResponse { Error = "busy" });
        var product = BuyApproved();
        // Replaces the "busy" answer, which the first check has already used. WasPay means the
        // purchase was paid earlier, so the store is confirmed without a second PaymentOperation
        // and nothing is granted twice.
        ServerAnswers(new CheckPaymentResponse { WasPay = true });

        Store.OnGameLoad();

        var checks = Provider.Sent<CheckPaymentOperation>().Select(op => op.RequestObject!.TransactionId).ToList();
        Assert.Equal(2, checks.Count);
        // Both checks carry one transaction id, as the retry reuses the pending receipt instead of
        // buying again.
        Assert.Single(checks.Distinct());
        Assert.Empty(Provider.Sent<PaymentOperation>());
        Assert.False(product.HasReceipt);
        Assert.Empty(Store.NotProcessed);
    }

    [Fact]
    public void A_declined_purchase_is_reported_to_the_bank_and_the_server_log()
    {
        MakeBuyer();
        Store.StartInitialize();
        TestStore.InitiatePurchase(Product);

        TestStore.Decline(Requests.Single());

        Assert.Contains(Provider.Batched.OfType<LogOperation>(), op => op.RequestObject!.action == "pay_error");
        Assert.Empty(Store.NotProcessed);
        Assert.Empty(Provider.Sent<CheckPaymentOperation>());
    }

    [Fact]
    public void Buying_records_the_bank_position_under_its_product_and_starts_the_store_purchase()
    {
        MakeBuyer();
        var position = new UserBankItem(5, new Sickbay.Game.Data.Static.StaticBankItem());
        Assert.Equal(Product, position.ProductId);

        Store.StartInitialize();
        Store.MakePurchase(position, "bank", null);

        // The store reports only a product id, so the handler must lead from "qv_5" back to bank
        // position 5.
        Assert.Equal(5, Store.Handler.GetOriginalBankIdByProductIdReverse(Product));
        Assert.Equal(Product, Requests.Single().Product.Definition.Id);
        Assert.Equal("bank", Store.Handler.referer);
    }
}
