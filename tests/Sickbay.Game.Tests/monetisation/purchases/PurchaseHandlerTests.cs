/*
 * Tests how PurchaseHandler turns a store purchase into server requests and one of three outcomes.
 * It first finds the bank position for the product, sends CheckPaymentOperation, and sends
 * PaymentOperation only if the check allows it. The positions recorded at purchase start live in a
 * preference, which the constructor fills with 7 for Product and some tests overwrite. Validate
 * writes each callback as a string to _outcomes, so a wrong or repeated callback shows up in the
 * comparison.
 */
using Sickbay.Engine.Platform;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Data.User;
using Sickbay.Game.Monetisation.Purchases;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;
using Xunit;

namespace Sickbay.Game.Tests.Monetisation.Purchases;

public sealed class PurchaseHandlerTests : StoreTest
{
    private readonly PurchaseHandler _handler = new();
    private readonly List<string> _outcomes = [];

    public PurchaseHandlerTests() => _handler.SaveOriginalBankId(Product, 7);

    private void Validate() => _handler.PurchaseSuccessful(Product, "sig", "data", "info", "T-1",
        drop => _outcomes.Add("success " + string.Join(",", drop.Select(d => d.Item?.Id + "x" + d.Count))),
        error => _outcomes.Add("error " + error.Message),
        () => _outcomes.Add("already"));

    [Fact]
    public void The_latest_purchase_start_of_a_product_decides_its_bank_position()
    {
        _handler.SaveOriginalBankId(Product, 3);
        _handler.SaveOriginalBankId(Subscription, 4);
        // The later 7 wins over the earlier 3, and an unknown product gives 0. Three saves here
        // leave two entries, so a product's older record does not pile up.
        _handler.SaveOriginalBankId(Product, 7);

        Assert.Equal(7, _handler.GetOriginalBankIdByProductIdReverse(Product));
        Assert.Equal(4, _handler.GetOriginalBankIdByProductIdReverse(Subscription));
        Assert.Equal(0, _handler.GetOriginalBankIdByProductIdReverse("qv_unknown"));
        Assert.Equal(2, _handler.Load().Count);
    }

    [Theory]
    [InlineData("{not a list", 5)]
    [InlineData("""[{"Id":99,"Pos":"qv_5"}]""", 5)]
    [InlineData("""[{"Id":6,"Pos":"qv_5"}]""", 6)]
    public void Without_a_recorded_position_in_the_bank_the_first_position_of_the_product_is_validated(string payments, int pos)
    {
        // Positions 5 and 6 both sell qv_5, the second through its UniversalPosition. Unreadable
        // text and the recorded id 99, which the bank lacks, fall back to 5; a recorded 6 is in
        // the bank and is used.
        var bank = MakeCurrentUser().Bank!;
        bank.All[5] = new UserBankItem(5, new StaticBankItem());
        bank.All[6] = new UserBankItem(6, new StaticBankItem { UniversalPosition = "5" });
        // Replaces the record of position 7 that the constructor saved, so the lookup sees only
        // the row's text.
        Preferences.SetString(PurchaseHandler.PAYMENTS_PREF, payments);
        ServerAnswers(new CheckPaymentResponse());

        Validate();

        Assert.Equal(pos, Provider.Sent<CheckPaymentOperation>().Single().RequestObject!.Pos);
        Assert.Equal(pos, Provider.Sent<PaymentOperation>().Single().RequestObject!.Pos);
    }

    [Fact]
    public void A_product_no_bank_position_sells_stays_pending_with_an_error_and_is_never_sent()
    {
        // Position 7 is recorded, but this user's bank has nothing that sells the product, so the
        // handler must report the error before any request leaves.
        MakeCurrentUser();
        ServerAnswers(new CheckPaymentResponse());

        Validate();

        Assert.Equal(["error no bank position for qv_5"], _outcomes);
        Assert.Empty(Provider.Requests);
    }

    [Theory]
    [InlineData(true, "refused", "already", false)]
    [InlineData(false, "refused", "error refused", false)]
    [InlineData(false, null, "success 2x50", true)]
    public void The_check_answer_decides_the_outcome(bool wasPay, string? error, string outcome, bool paymentSent)
    {
        _handler.SaveOriginalBankId(Product, 7);
        // The first row carries both flags: WasPay takes precedence over the error, so a payment
        // already made ends as "already" and no second payment is sent.
        ServerAnswers(new CheckPaymentResponse { WasPay = wasPay, Error = error });

        Validate();

        Assert.Equal([outcome], _outcomes);
        var check = Provider.Sent<CheckPaymentOperation>().Single().RequestObject!;
        Assert.Equal((7, "sig", "data", "info", "T-1"), (check.Pos, check.Sign, check.Data, check.ProductInfo, check.TransactionId));
        Assert.Equal(paymentSent, Provider.Sent<PaymentOperation>().Any());
        Assert.All(Provider.Requests, request => Assert.True(request.NeedLock));
    }

    [Fact]
    public void A_refused_payment_reports_its_error_after_the_answer_is_applied()
    {
        // The check passes and the refusal comes from the payment itself, so the error must come
        // from the second answer.
        ServerAnswers(new CheckPaymentResponse(), paymentError: "no such position");

        Validate();

        Assert.Equal(["error no such position"], _outcomes);
        Assert.Equal("payment", Provider.Sent<PaymentOperation>().Single().RequestObject!.Action);
    }

    [Fact]
    public void A_rejected_check_is_logged_as_an_error_and_reported()
    {
        // The thrown exception makes the check request fail instead of returning an answer with an
        // Error, which also has to end in the error callback.
        Provider.Answers[typeof(CheckPaymentOperation)] = _ => throw new InvalidOperationException("no route");

        Validate();

        Assert.Equal(["error no route"], _outcomes);
        Assert.Contains(Log.Lines, line => line.Level == Sickbay.Game.Core.Helpers.CoreLogLevel.Error && line.Message == "[PurchaseHandler] Exception qv_5. no route");
    }
}
