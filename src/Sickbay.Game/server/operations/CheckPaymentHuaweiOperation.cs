/*
 * Shares the "check_payment" action and answer type with CheckPaymentOperation, but identifies the
 * purchase by order id, purchase token and product id.
 */
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>First step of a Huawei store purchase ("check_payment").</summary>
public sealed class CheckPaymentHuaweiOperation : BaseApiOperation<HuaweiPaymentRequest, CheckPaymentResponse>
{
    public CheckPaymentHuaweiOperation(int pos, string orderId, string purchaseToken, string productId) =>
        SetRequestObject(new HuaweiPaymentRequest("check_payment", pos, orderId, purchaseToken, productId));

    /// <summary>
    /// Both flags match CheckPaymentOperation, so the two stores' checks behave alike here.
    /// </summary>
    public override bool NeedCheckInternet => true;

    public override bool NeedShowWindowError => true;
}
