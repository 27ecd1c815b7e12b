using Newtonsoft.Json.Linq;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Data.Handlers.Payments;
using Sickbay.Game.Server.Operations;

namespace Sickbay.Game.Data.Providers;

// Store grants the operation log holds and the profile does not: a kill came between the log's write and the profile's.
public sealed partial class LocalServiceProvider
{
    private readonly HashSet<string> _unsavedGrants = new(StringComparer.Ordinal);

    /// <summary>
    /// Notes the orders whose "payment" entry the log read at start holds while the profile never recorded their
    /// grant. A profile of an older build recorded none: it starts recording now, and none of its orders is noted.
    /// </summary>
    public void NoteUnsavedGrants(IEnumerable<JObject> entries)
    {
        if (Data.GrantedOrders == null)
        {
            Data.GrantedOrders = [];
            return;
        }
        foreach (var entry in entries)
        {
            if (entry["req"] is JObject { } request && (string?)request["action"] == PaymentOperation.ACTION
                && request["transaction_id"] is JValue { Type: JTokenType.String } order && !GrantedOrders.Holds(Data, (string?)order))
            {
                _unsavedGrants.Add(GrantedOrders.KeyOf((string)order!));
            }
        }
        if (_unsavedGrants.Count > 0)
        {
            GameLogger.warning(TAG + " " + _unsavedGrants.Count + " logged store grants are not in the profile: each is granted once more when its order is validated");
        }
    }

    /// <summary>True when the order's grant was logged but never saved with the profile, and not made since.</summary>
    public bool OwesGrant(string? orderId) =>
        !string.IsNullOrEmpty(orderId) && _unsavedGrants.Contains(GrantedOrders.KeyOf(orderId)) && !GrantedOrders.Holds(Data, orderId);
}
