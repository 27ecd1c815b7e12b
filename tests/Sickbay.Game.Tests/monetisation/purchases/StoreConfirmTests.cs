/*
 * Follows a purchase from DesktopTestStore through StoreIAP to the server and back, checking
 * whether the store still holds it afterwards. A held purchase keeps its receipt and its place in
 * NotProcessed, so it can be checked again on another tap or after a restart; confirming it clears
 * both. The tests steer the result through the scripted server answers, the receipt text and
 * GrantWritten or CommitGrant, which say whether the grant was saved. The restart tests use
 * separate store objects over one pending file.
 */
using Sickbay.Game.Monetisation.Purchases;
using Sickbay.Game.Server.Operations;
using Sickbay.Vendors.Store;
using Xunit;

namespace Sickbay.Game.Tests.Monetisation.Purchases;

/// <summary>When a pending store purchase may be closed: only after a grant or the server's "was_pay".</summary>
public sealed class StoreConfirmTests : StoreTest
{
    private string PendingPath => Path.Combine(DataFolder, "store", "pending_purchases.bin");

    /// <summary>
    /// Each call builds a new store over the same pending file, which is how a restart is played.
    /// Products other than Product get no metadata.
    /// </summary>
    private DesktopTestStore StoreOnFile() => new(definition => definition.Id == Product
        ? new ProductMetadata("$4.99", definition.Id, "", "USD", 4.99m)
        : null, Key, pendingFile: PendingPath);

    /// <summary>
    /// The granted column means that a payment was sent and not refused, which differs from
    /// confirmed in two rows: was_pay confirms without a payment, and "grant not written" pays but
    /// must stay unconfirmed.
    /// </summary>
    [Theory]
    [InlineData("granted", true, true)]
    [InlineData("was_pay", true, false)]
    [InlineData("check refused", false, false)]
    [InlineData("check rejected", false, false)]
    [InlineData("payment refused", false, false)]
    [InlineData("no bank position", false, false)]
    [InlineData("null store record", false, false)]
    [InlineData("store record without data", false, false)]
    [InlineData("unreadable receipt", false, false)]
    [InlineData("no player", false, false)]
    [InlineData("grant not written", false, true)]
    public void A_purchase_is_confirmed_at_the_store_only_after_a_grant_or_was_pay(string outcome, bool confirmed, bool granted)
    {
        if (outcome != "no player")
        {
            var user = MakeBuyer();
            if (outcome == "no bank position")
            {
                // Emptying the bank leaves the product without a position, so no payment can be
                // sent for it.
                user.Bank!.All.Clear();
            }
        }

        // With false the server has granted the drop but saving it failed, so the purchase has to
        // stay open at the store.
        GrantWritten = outcome != "grant not written";
        ServerAnswers(new CheckPaymentResponse { WasPay = outcome == "was_pay", Error = outcome == "check refused" ? "bad sign" : null },
            outcome == "payment refused" ? "no such position" : null);
        if (outcome == "check rejected")
        {
            Provider.Answers[typeof(CheckPaymentOperation)] = _ => throw new InvalidOperationException("no route");
        }

        // Damages the receipt in three ways: the payload becomes the text null with the old
        // content moved to another key, the json key inside the payload is renamed, or only the
        // first 20 characters remain.
        TestStore.ReceiptFilter = outcome switch
        {
            "null store record" => receipt => receipt.Replace("\"Payload\":\"{", "\"Payload\":\"null\",\"x\":\"{"),
            "store record without data" => receipt => receipt.Replace("\\\"json\\\"", "\\\"other\\\""),
            "unreadable receipt" => receipt => receipt[..20],
            _ => null,
        };

        var product = BuyApproved();

        // A confirmed purchase has lost its receipt, hence the negation.
        Assert.Equal(confirmed, !product.HasReceipt);
        Assert.Equal(confirmed, Store.NotProcessed.Count == 0);
        Assert.Equal(granted, Provider.Sent<PaymentOperation>().Any() && outcome != "payment refused");
        // Holds for each outcome, failures included: an entry left in processing would mean that
        // the purchase never finished its run.
        Assert.Equal(0, Store.InProcessingCount);
    }

    [Fact]
    public void Tapping_a_pack_again_while_its_check_is_pending_retries_the_check_and_confirms_nothing()
    {
        MakeBuyer();
        ServerAnswers(new CheckPaymentResponse { Error = "busy" });
        var product = BuyApproved();
        var transactionId = product.TransactionId;

        // The second tap reuses the open purchase: the transaction id is unchanged and the server
        // sees the same id in two checks, not a new purchase.
        TestStore.InitiatePurchase(Product);

        Assert.True(product.HasReceipt);
        Assert.Equal(transactionId, product.TransactionId);
        Assert.Equal([Product], Store.NotProcessed);
        Assert.Equal([transactionId, transactionId], Provider.Sent<CheckPaymentOperation>().Select(op => op.RequestObject!.TransactionId));

        ServerAnswers(new CheckPaymentResponse());
        // The same tap now meets a passing check, so the purchase is paid and closed, which
        // empties NotProcessed.
        TestStore.InitiatePurchase(Product);

        Assert.False(product.HasReceipt);
        Assert.Empty(Store.NotProcessed);
    }

    [Fact]
    public void An_unconfirmed_purchase_outlives_a_restart_sealed_in_the_stores_file_and_is_reported_again()
    {
        MakeBuyer();
        ServerAnswers(new CheckPaymentResponse { Error = "busy" });
        var first = StoreOnFile();
        // Approves the purchase as soon as it is requested, so InitiatePurchase reaches the server
        // check without a further step.
        first.PurchaseRequested += first.Approve;
        new StoreIAP(first) { CommitGrant = () => true }.StartInitialize();
        first.InitiatePurchase(Product);
        var transactionId = first.WithId(Product)!.TransactionId!;
        var sign = Provider.Sent<CheckPaymentOperation>().Single().RequestObject!.Sign;

        // Neither the transaction id nor the signature may be readable as plain text in the file.
        var onDisk = File.ReadAllText(PendingPath);
        Assert.DoesNotContain(transactionId, onDisk);
        Assert.DoesNotContain(sign, onDisk);

        ServerAnswers(new CheckPaymentResponse());
        var restarted = StoreOnFile();
        var store = new StoreIAP(restarted) { CommitGrant = () => true };
        // No tap is made on the restarted store: initialising alone restores the purchase from the
        // file and sends it for a second check with the same id and signature.
        store.StartInitialize();

        Assert.Equal([transactionId, transactionId], Provider.Sent<CheckPaymentOperation>().Select(op => op.RequestObject!.TransactionId));
        Assert.Equal(sign, Provider.Sent<CheckPaymentOperation>().Last().RequestObject!.Sign);
        Assert.Single(Provider.Sent<PaymentOperation>());
        Assert.False(restarted.WithId(Product)!.HasReceipt);

        // The confirmation must also have reached the file, so a third start finds nothing to
        // report and the check count stays at 2.
        var third = StoreOnFile();
        new StoreIAP(third) { CommitGrant = () => true }.StartInitialize();
        Assert.Equal(2, Provider.Sent<CheckPaymentOperation>().Count());
    }

    [Fact]
    public void A_damaged_pending_file_is_logged_and_read_as_no_purchases()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PendingPath)!);
        // The text is long enough for the read to get as far as the authentication tag, whose
        // mismatch is the exception named in the expected log line.
        File.WriteAllText(PendingPath, "not sealed at all, but long enough to try");

        var lines = new List<string>();
        void Record(Sickbay.Engine.Logging.LogMessage message) => lines.Add(message.Message);
        Sickbay.Engine.Logging.EngineLog.MessageLogged += Record;
        try
        {
            new StoreIAP(StoreOnFile()).StartInitialize();
        }
        finally
        {
            // The log event is static, so the handler is removed even if initialising throws.
            Sickbay.Engine.Logging.EngineLog.MessageLogged -= Record;
        }

        Assert.Contains("[DesktopTestStore] pending purchases unreadable (AuthenticationTagMismatchException), none restored", lines);
        Assert.Empty(Provider.Sent<CheckPaymentOperation>());
    }
}
