using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Handlers.Payments;

/// <summary>
/// A store payment ("payment"): drops the bank position's items, each formula evaluated; amounts of 0 or less are left
/// out. An order the profile granted already grants nothing again (its first entry may not have reached the server,
/// which then answers its check as unpaid); the answer still goes into the log, for the server's grant.
/// </summary>
public sealed class PaymentOperationHandler(LocalServiceProvider provider)
    : OperationHandler<PaymentOperation, PaymentRequest, BaseApiResponse>(provider)
{
    protected override Promise<BaseApiResponse> Answer(PaymentOperation operation, PaymentRequest request)
    {
        var answer = new BaseApiResponse();
        if (Game.Static?.Bank.Get(request.Pos, true) is not { } bankItem)
        {
            return Error(answer, ErrorCodes.NO_BANK_ITEM(request.Pos));
        }
        if (GrantedOrders.Holds(LocalData, request.TransactionId))
        {
            Core.Logging.GameLogger.warning("[PaymentOperationHandler] The order for pos " + request.Pos + " was granted already: nothing is granted again");
            return Done(answer);
        }
        var granted = (bankItem.Items ?? []).Select(formula => formula.GetItemCount()).OfType<ItemCount>().ToList();
        LocalData.DropItems(granted, request.Action, answer, false);
        GrantedOrders.Add(LocalData, request.TransactionId);
        return CommitAndAnswer(answer);
    }
}
