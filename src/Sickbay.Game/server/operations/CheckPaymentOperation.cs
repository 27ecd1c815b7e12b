using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>First step of a store purchase: the server checks the receipt ("check_payment").</summary>
public sealed class CheckPaymentOperation : BaseApiOperation<PaymentRequest, CheckPaymentResponse>
{
    public CheckPaymentOperation(int pos, string sign, string data, string productInfo, string transactionId) =>
        SetRequestObject(new PaymentRequest("check_payment", pos, sign, data, productInfo, transactionId));

    public override bool NeedCheckInternet => true;

    public override bool NeedShowWindowError => true;
}
