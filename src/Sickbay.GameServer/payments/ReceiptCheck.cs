using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Sickbay.GameServer.Protocol;

namespace Sickbay.GameServer.Payments;

/// <summary>
/// Checks a desktop test store receipt: the data ("data") must carry the HMAC-SHA256 signature ("sign") made
/// with the server's store key, and name the same order as "transaction_id". Nothing of a receipt is logged.
/// </summary>
public static class ReceiptCheck
{
    /// <summary>The store product the signed receipt data names ("productId"); call only for a genuine receipt.</summary>
    public static string? ProductId(JsonObject request) =>
        Wire.Text(request, "data") is { } data && Wire.ParseObject(data) is { } record ? Wire.Text(record, "productId") : null;

    /// <summary>Why the receipt is refused, or none when it is genuine.</summary>
    public static string? Refusal(JsonObject request, byte[]? key)
    {
        if (key is null)
        {
            return "Store receipts are not accepted by this server";
        }

        var data = Wire.Text(request, "data");
        var sign = Wire.Text(request, "sign");
        var transactionId = Wire.Text(request, "transaction_id");
        if (string.IsNullOrEmpty(data) || string.IsNullOrEmpty(sign) || string.IsNullOrEmpty(transactionId))
        {
            return "Incomplete receipt";
        }

        byte[] given;
        try
        {
            given = Convert.FromBase64String(sign);
        }
        catch (FormatException)
        {
            return "Bad receipt signature";
        }

        if (!CryptographicOperations.FixedTimeEquals(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(data)), given))
        {
            return "Bad receipt signature";
        }

        return Wire.ParseObject(data) is { } record && Wire.Text(record, "orderId") == transactionId
            ? null
            : "Receipt does not match its transaction";
    }
}
