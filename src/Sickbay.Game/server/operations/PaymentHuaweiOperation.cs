/*
 * Sends a Huawei purchase with the action "payment", which sets it apart from a check made with
 * the same request type.
 */
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>Grants a validated Huawei store purchase ("payment").</summary>
public sealed class PaymentHuaweiOperation : BaseApiOperation<HuaweiPaymentRequest>
{
    public PaymentHuaweiOperation(int pos, string orderId, string purchaseToken, string productId) =>
        SetRequestObject(new HuaweiPaymentRequest("payment", pos, orderId, purchaseToken, productId));
}
