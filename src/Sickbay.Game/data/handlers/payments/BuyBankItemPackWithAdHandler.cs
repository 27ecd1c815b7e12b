/*
 * Resolves an advert pack to a list of items and drops them into the local profile in one call. A
 * pack that is unknown or leads to no items drops nothing, and the operation still commits.
 */
using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Handlers.Payments;

/// <summary>A bank pack bought with an advert ("buy_bank_pack_advert"): drops the pack's items, or its bank position's.</summary>
public sealed class BuyBankItemPackWithAdHandler(LocalServiceProvider provider)
    : OperationHandler<BuyBankItemPackWithAdOperation, BuyBankItemPackWithAdOperation.Request, BaseApiResponse>(provider)
{
    protected override Promise<BaseApiResponse> Answer(BuyBankItemPackWithAdOperation operation, BuyBankItemPackWithAdOperation.Request request)
    {
        var answer = new BaseApiResponse();
        var pack = Game.Static?.BankPacks.Get(request.PackId, true);
        // The pack's own items win when there is at least one. An empty or missing list falls back
        // to the bank position the pack points to, and without one the result is null.
        var items = pack?.BuyItems is { Count: > 0 } packItems
            ? packItems
            : pack?.BankPos is { } bankPos ? Game.Static?.Bank.Get(bankPos, true)?.Items : null;
        if (items != null)
        {
            LocalData.DropItems(items.Cast<ItemCount>(), request.Action, answer, false);
        }
        return CommitAndAnswer(answer);
    }
}
