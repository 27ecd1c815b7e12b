/*
 * Tests SocialPurchase from both ends: opening the payment dialog, and granting transactions the
 * server reports. Reported transactions gather in PendingTransactions by id and are sent as
 * PaymentOperation one after another once OnGameStart has run; a granted or skipped one leaves the
 * queue, a refused one stays. The nested Page records dialogs and returns a promise chosen by the
 * test, and the constructor puts position 7 in the bank so that the default transactions can be
 * granted.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Data.User;
using Sickbay.Game.Monetisation.Purchases;
using Sickbay.Game.Platform.Social.Facade;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;
using Xunit;

namespace Sickbay.Game.Tests.Monetisation.Purchases;

public sealed class SocialPurchaseTests : StoreTest
{
    private sealed class Page : ISocialPayments
    {
        public List<SocialPaymentDialog> Dialogs { get; } = [];

        /// <summary>
        /// Already resolved by default, so a dialog succeeds at once; a test that wants a failure
        /// must set this before MakePurchase.
        /// </summary>
        public Promise Answer { get; set; } = Promise.Resolved();

        public Promise Request(SocialPaymentDialog dialog)
        {
            Dialogs.Add(dialog);
            return Answer;
        }

        public TransactionQueueData ParseTransactionQueue(JToken data) => TransactionQueueData.Read(data as JObject, "pos");
    }

    private readonly Page _page = new();
    private readonly SocialPurchase _purchase;

    public SocialPurchaseTests()
    {
        MakeCurrentUser().Bank!.All[7] = new UserBankItem(7, new StaticBankItem());
        _purchase = new SocialPurchase(_page);
    }

    private static Dictionary<string, JObject> Transactions(params string[] ids) =>
        ids.ToDictionary(id => id, _ => new JObject { ["pos"] = 7, ["sig"] = "s" });

    private List<string?> GrantedTransactions => Provider.Sent<PaymentOperation>().Select(op => op.RequestObject!.TransactionId).ToList<string?>();

    [Fact]
    public void Transactions_reported_before_the_game_started_wait_and_a_repeated_id_is_granted_once()
    {
        _purchase.OnServerPaymentTransaction(Transactions("a", "b"));
        // Repeats an id that is still waiting. The queue is keyed by id, so the later grants are a
        // and b, not a, b, a.
        _purchase.OnServerPaymentTransaction(Transactions("a"));
        // Being loaded is not enough to release the queue: nothing is sent until OnGameStart
        // below.
        Game.IsLoaded = true;
        Assert.Empty(GrantedTransactions);

        _purchase.OnGameStart();

        Assert.Equal(["a", "b"], GrantedTransactions);
        var first = Provider.Sent<PaymentOperation>().First().RequestObject!;
        Assert.Equal((7, "s"), (first.Pos, first.Sign));
        Assert.Empty(_purchase.PendingTransactions);
    }

    [Fact]
    public void A_refused_payment_stops_the_chain_and_keeps_the_transaction_for_the_next_report()
    {
        Game.IsLoaded = true;
        Provider.Answers[typeof(PaymentOperation)] = _ => new BaseApiResponse { Error = "bad sign" };
        _purchase.OnGameStart();

        // The refusal of a ends the run before b is tried, so one payment is sent and both ids
        // remain pending.
        _purchase.OnServerPaymentTransaction(Transactions("a", "b"));

        Assert.Equal(["a"], GrantedTransactions);
        Assert.Equal(["a", "b"], _purchase.PendingTransactions.Keys);
    }

    [Fact]
    public void A_transaction_naming_a_position_outside_the_bank_is_skipped_and_the_next_one_granted()
    {
        Game.IsLoaded = true;
        _purchase.OnGameStart();

        // Position 99 is not in the bank and an object cannot be read as a position, so both are
        // skipped with a log line. The string "7" is read as the number 7 and granted, which shows
        // that a bad entry does not block those behind it.
        _purchase.OnServerPaymentTransaction(new Dictionary<string, JObject>
        {
            ["gone"] = new() { ["pos"] = 99, ["sig"] = "s" },
            ["malformed"] = new() { ["pos"] = new JObject(), ["sig"] = 5 },
            ["b"] = new() { ["pos"] = "7", ["sig"] = "s" },
        });

        Assert.Equal(["b"], GrantedTransactions);
        Assert.Empty(_purchase.PendingTransactions);
        Assert.Equal(2, LogLines.Count(line => line.EndsWith("not in the bank: skipped")));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(30, true)]
    public void A_position_with_a_period_opens_the_subscription_dialog(int period, bool subscription)
    {
        // A period of 0 means a one-off purchase, while 30 makes the dialog a subscription.
        var row = new StaticBankItem { SnData = new StaticBankItem.StaticBankItemSnData { Period = period } };

        _purchase.MakePurchase(new UserBankItem(5, row), "bank", new Dictionary<string, object?> { ["from"] = "hud" });

        var dialog = Assert.Single(_page.Dialogs);
        Assert.Equal(subscription, dialog.IsSubscription);
        // The plain reference is passed as it is, but the extra data travels as one JSON string,
        // not as a nested object.
        Assert.Equal(("bank", "{\"from\":\"hud\"}"), ((string?)dialog.Extra["ref"], (string?)dialog.Extra["bk_ref"]));
    }

    [Fact]
    public void A_failed_dialog_cancels_the_banks_pending_payment()
    {
        // The rejected dialog must be followed by a cancel request to the server, seen here as a
        // single GetMetaPaymentOperation.
        _page.Answer = Promise.Rejected(new Exception("closed"));

        _purchase.MakePurchase(new UserBankItem(5, new StaticBankItem()), null, null);

        Assert.Contains("cancel payment", LogLines);
        Assert.Single(Provider.Sent<GetMetaPaymentOperation>());
    }
}
