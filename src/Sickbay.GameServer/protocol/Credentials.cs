using System.Text.Json.Nodes;

namespace Sickbay.GameServer.Protocol;

/// <summary>Takes the account keys and store receipts out of a request before it is stored.</summary>
public static class Credentials
{
    private static readonly string[] Keys = ["auth_key", "mauth_key", "auth_token", "ssk", "fstssk"];

    // A store receipt: its signature and the signed data travel together and are checked, never kept.
    private static readonly string[] ReceiptKeys = ["sign", "data"];

    private const string OrderKey = "transaction_id";

    /// <summary>
    /// The request's JSON text without key members, nor a store receipt, at its top level; a receipt's order id is
    /// kept only as its hash ("transaction_hash"), which still tells two orders apart.
    /// </summary>
    public static string Stripped(JsonObject request)
    {
        var isReceipt = request.ContainsKey("sign");
        if (!isReceipt && !request.ContainsKey(OrderKey) && !Keys.Any(request.ContainsKey))
        {
            return request.ToJsonString();
        }
        var copy = (JsonObject)request.DeepClone();
        foreach (var key in isReceipt ? Keys.Concat(ReceiptKeys) : Keys)
        {
            copy.Remove(key);
        }
        if (Wire.Text(request, OrderKey) is { } order)
        {
            copy.Remove(OrderKey);
            copy["transaction_hash"] = Convert.ToHexStringLower(Payments.PaymentStore.Hash(order));
        }
        return copy.ToJsonString();
    }
}
