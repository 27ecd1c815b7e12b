using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json.Linq;

namespace Sickbay.Vendors.Store;

/// <summary>
/// The desktop test store's receipts: the purchase data signed with HMAC-SHA256 under a key both the store
/// and the game server take from their settings, so the server can tell a genuine receipt from a made-up one.
/// </summary>
public static class TestStoreReceipts
{
    /// <summary>The "Store" member of every receipt of the test store.</summary>
    public const string StoreName = "DesktopTestStore";

    /// <summary>The receipt JSON: "Store", "TransactionID" and "Payload" with the data ("json") and its "signature".</summary>
    public static string Make(string productId, string transactionId, long purchaseTimeMs, byte[] key)
    {
        var data = new JObject
        {
            ["orderId"] = transactionId,
            ["productId"] = productId,
            ["purchaseTime"] = purchaseTimeMs,
            ["purchaseState"] = 0,
        }.ToString(Newtonsoft.Json.Formatting.None);
        var payload = new JObject { ["json"] = data, ["signature"] = Sign(data, key) }.ToString(Newtonsoft.Json.Formatting.None);
        return new JObject { ["Store"] = StoreName, ["TransactionID"] = transactionId, ["Payload"] = payload }
            .ToString(Newtonsoft.Json.Formatting.None);
    }

    /// <summary>Base64 HMAC-SHA256 of the UTF-8 data.</summary>
    public static string Sign(string data, byte[] key) => Convert.ToBase64String(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(data)));
}
