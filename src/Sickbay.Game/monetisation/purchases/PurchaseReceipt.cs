using Newtonsoft.Json;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Monetisation.Purchases;

/// <summary>The purchasing service's receipt of one purchase. Never log it: it proves a payment.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class PurchaseReceipt
{
    [JsonProperty("Store")]
    public string? Store { get; set; }

    [JsonProperty("TransactionID")]
    public string? TransactionID { get; set; }

    [JsonProperty("Payload")]
    public string? Payload { get; set; }

    /// <summary>The signed data record of a Google-style payload; none when missing or unreadable.</summary>
    public GooglePlayReceiptData? GetGooglePlayReceiptData()
    {
        if (Payload == null)
        {
            return null;
        }

        try
        {
            return JsonConvert.DeserializeObject<GooglePlayReceiptData>(Payload);
        }
        catch (JsonException e)
        {
            // The exception text is kept short of the payload itself.
            CoreLog.Error("Cannot get GooglePlayReceiptData\n" + e.GetType().Name + " at line " + (e as JsonReaderException)?.LineNumber);
            return null;
        }
    }

    public AppStoreReceiptData GetAppStoreReceiptData() => new() { Data = Payload };

    public WindowsStoreReceiptData GetWindowsStoreReceiptData() => new() { Data = Payload };
}

[JsonObject(MemberSerialization.OptIn)]
public sealed class GooglePlayReceiptData
{
    [JsonProperty("signature")]
    public string? Signature { get; set; }

    [JsonProperty("json")]
    public string? Data { get; set; }
}

public sealed class AppStoreReceiptData
{
    public string? Data { get; set; }
}

public sealed class WindowsStoreReceiptData
{
    public string? Data { get; set; }
}

/// <summary>The receipt data of a purchase made in the editor's own store; nothing makes one.</summary>
public sealed class EditorReceiptData
{
    public string? Data { get; set; }
}

/// <summary>Reads a product's receipt.</summary>
public static class StoreIAPExt
{
    public static PurchaseReceipt? GetPurchaseReceipt(Sickbay.Vendors.Store.StoreProduct product)
    {
        if (string.IsNullOrEmpty(product.Receipt))
        {
            CoreLog.Info("GetPurchaseReceipt: PurchaseReceipt for " + product.Definition.Id + " is null");
            return null;
        }

        try
        {
            return JsonConvert.DeserializeObject<PurchaseReceipt>(product.Receipt);
        }
        catch (JsonException e)
        {
            CoreLog.Error("GetPurchaseReceipt: unreadable receipt for " + product.Definition.Id + " (" + e.GetType().Name + ")");
            return null;
        }
    }
}
