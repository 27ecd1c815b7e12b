/*
 * Looks the requested item up in the static data and gives it to the local profile, either as a
 * drop or as a plain addition, depending on the request's Drop flag. Both ways fill the same
 * answer, which is then committed.
 */
using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Handlers.Economy;

/// <summary>The test grant of any item ("add_items_test").</summary>
public sealed class AddItemsTestOperationHandler(LocalServiceProvider provider)
    : OperationHandler<AddItemsTestOperation, AddItemsTestOperation.Request, BaseApiResponse>(provider)
{
    protected override Promise<BaseApiResponse> Answer(AddItemsTestOperation operation, AddItemsTestOperation.Request request)
    {
        var answer = new BaseApiResponse();
        // When the static data is not loaded or the lookup gives null, nothing is granted, yet the
        // operation still commits and answers without an error code.
        if (Game.Static?.Items?.Get(request.ItemId, true) is { } item)
        {
            if (request.Drop)
            {
                LocalData.DropItems([new ItemCount(item, request.Count)], request.Action, answer, false);
            }
            else
            {
                LocalData.AddItem(item, request.Count, answer, true);
            }
        }
        return CommitAndAnswer(answer);
    }
}
