/*
 * Takes an amount of one item out of the local profile and reports that item in the answer. Both
 * refusals return before the removal, so a failed use spends nothing.
 */
using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Handlers.Economy;

/// <summary>Spends an amount of an item ("itemuse").</summary>
public sealed class ItemUseOperationHandler(LocalServiceProvider provider)
    : OperationHandler<ItemUseOperation, ItemUseOperation.Request, BaseApiResponse>(provider)
{
    protected override Promise<BaseApiResponse> Answer(ItemUseOperation operation, ItemUseOperation.Request request)
    {
        var answer = new BaseApiResponse();
        var items = LocalData.GetItems();
        // This test has to come first, because the balance test would let a negative count
        // through: a balance of 0 is not below -3.
        if (request.Cnt < 1)
        {
            return Error(answer, ErrorCodes.BAD_COUNT);
        }
        if (items.GetCount(request.Id) < request.Cnt)
        {
            return Error(answer, ErrorCodes.NO_ITEM(request.Id));
        }
        items.RemoveItem(request.Id, request.Cnt);
        answer.GetItems().InfoItem(request.Id);
        return CommitAndAnswer(answer);
    }
}
