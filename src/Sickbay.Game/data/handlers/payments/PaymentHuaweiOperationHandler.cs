/*
 * Resolves the paid position in the static bank data, drops its items into the local profile and
 * commits. A position that is not found answers with an error and drops nothing.
 */
using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Handlers.Payments;

/// <summary>A payment of the second store ("payment"): drops the bank position's items with their plain amounts.</summary>
public sealed class PaymentHuaweiOperationHandler(LocalServiceProvider provider)
    : OperationHandler<PaymentHuaweiOperation, HuaweiPaymentRequest, BaseApiResponse>(provider)
{
    protected override Promise<BaseApiResponse> Answer(PaymentHuaweiOperation operation, HuaweiPaymentRequest request)
    {
        var answer = new BaseApiResponse();
        if (Game.Static?.Bank.Get(request.Pos, true) is not { } bankItem)
        {
            return Error(answer, ErrorCodes.NO_BANK_ITEM(request.Pos));
        }
        // The cast hands the entries on as they are, without the GetItemCount evaluation that
        // PaymentOperationHandler runs. A position without items passes an empty list.
        LocalData.DropItems((bankItem.Items ?? []).Cast<ItemCount>(), request.Action, answer, false);
        return CommitAndAnswer(answer);
    }
}
