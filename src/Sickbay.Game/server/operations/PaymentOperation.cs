/*
 * Sends a store receipt as a PaymentRequest under the granting action.
 */
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>Grants a validated store purchase ("payment").</summary>
public sealed class PaymentOperation : BaseApiOperation<PaymentRequest>
{
    /// <summary>
    /// PaymentRequest also serves "check_payment", so this value selects granting.
    /// </summary>
    public const string ACTION = "payment";

    public PaymentOperation(int pos, string sign, string data, string productInfo, string transactionId) =>
        SetRequestObject(new PaymentRequest(ACTION, pos, sign, data, productInfo, transactionId));
}
