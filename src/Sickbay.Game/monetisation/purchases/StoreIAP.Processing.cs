using Newtonsoft.Json;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Build;
using Sickbay.Game.Core.Helpers;
using Sickbay.Vendors.Store;

namespace Sickbay.Game.Monetisation.Purchases;

// The validation of one reported purchase and its outcome at the store.
public sealed partial class StoreIAP
{
    /// <summary>What the server needs of a receipt; none of it is ever logged.</summary>
    internal sealed record ReceiptFields(string? Sign, string? Data, string? TransactionId, bool NeedsGoogleRecord);

    protected override void ProcessingOne(string productId)
    {
        if (_controller?.WithId(productId) is not { } product)
        {
            CoreLog.Error("Product with id=" + productId + " not found");
            return;
        }

        if (StoreIAPExt.GetPurchaseReceipt(product) is not { } receipt)
        {
            return;
        }

        _inProcessingCount++;
        var fields = FieldsOf(receipt);
        if (fields.NeedsGoogleRecord && fields.Data == null)
        {
            // Confirming would close a paid purchase with nothing granted: it stays pending at the store.
            CoreLog.Error(TAG + "receiptData is null for " + productId);
            ExecErrorCallback(productId, new Exception("unreadable receipt")).Finally(() => _inProcessingCount--).Done(() => { }, _ => { });
            return;
        }

        Handler.PurchaseSuccessful(productId, fields.Sign, fields.Data, ProductInfo(product), fields.TransactionId,
            drop =>
            {
                CoreLog.Info(TAG + "Server purchase success; productId = " + productId);
                Settle(product, ExecSuccessCallback(productId, drop).Then(WrittenGrant), "NotProcessed after success ",
                    "{0}PurchaseSuccessful error {1} {2}");
            },
            error =>
            {
                CoreLog.Info(TAG + "Server error " + productId);
                ExecErrorCallback(productId, error).Finally(() => _inProcessingCount--).Done(() => { }, _ => { });
            },
            () =>
            {
                CoreLog.Info(TAG + "Server already provided; productId = " + productId);
                Settle(product, ExecErrorCallback(productId, null), "NotProcessed after already provided ", "{0}PurchaseAlreadyProvided error {1} {2}");
            });
    }

    // A grant not yet on disk would be lost with a crash after the store forgot the purchase: it stays pending.
    private Sickbay.Engine.Promises.Promise WrittenGrant() => CommitGrant()
        ? Sickbay.Engine.Promises.Promise.Resolved()
        : Sickbay.Engine.Promises.Promise.Rejected(new InvalidOperationException("the grant is not written to disk"));

    // The purchase is confirmed at the store only once the bank has taken it.
    private void Settle(StoreProduct product, Sickbay.Engine.Promises.Promise handOver, string doneLine, string errorFormat)
    {
        var productId = product.Definition.Id;
        handOver.Finally(() => _inProcessingCount--).Done(() =>
        {
            _controller?.ConfirmPendingPurchase(product);
            NotProcessed.Remove(productId);
            CoreLog.Info(TAG + doneLine + productId + " " + string.Join(",", NotProcessed));
        }, error => CoreLog.Error(string.Format(errorFormat, TAG, productId, error?.Message)));
    }

    internal static ReceiptFields FieldsOf(PurchaseReceipt receipt)
    {
        // The desktop test store signs Google-style records, whatever the desktop's own platform.
        if (receipt.Store == TestStoreReceipts.StoreName || Application.Platform == RuntimePlatform.Android)
        {
            var google = receipt.GetGooglePlayReceiptData();
            return new ReceiptFields(google?.Signature, google?.Data, receipt.TransactionID, true);
        }

        return Application.Platform switch
        {
            RuntimePlatform.IPhonePlayer => new ReceiptFields(null, receipt.GetAppStoreReceiptData().Data, receipt.TransactionID, false),
            RuntimePlatform.WindowsPlayer => new ReceiptFields(WindowsStoreSign(receipt.TransactionID),
                receipt.GetWindowsStoreReceiptData().Data, receipt.TransactionID, false),
            _ => new ReceiptFields(null, null, null, false),
        };
    }

    private static string WindowsStoreSign(string? transactionId) =>
        Utils.Hash((Game.SessionKey?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "") + (Game.User?.Uid ?? "") + transactionId
                   + GameConsts.PurchaseSalt);

    private string? ProductInfo(StoreProduct product)
    {
        try
        {
            return JsonConvert.SerializeObject(product.Metadata);
        }
        catch (JsonException e)
        {
            CoreLog.Error(TAG + "Error: " + e.Message);
            return null;
        }
    }
}
