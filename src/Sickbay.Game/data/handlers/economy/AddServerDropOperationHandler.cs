using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Handlers.Economy;

/// <summary>Adds the items of a drop the server gave ("addServDrop") and hands the drop back in the answer.</summary>
public sealed class AddServerDropOperationHandler(LocalServiceProvider provider)
    : OperationHandler<AddServerDropOperation, AddServerDropOperation.Request, BaseApiResponse>(provider)
{
    protected override Promise<BaseApiResponse> Answer(AddServerDropOperation operation, AddServerDropOperation.Request request)
    {
        var answer = new BaseApiResponse();
        foreach (var itemCount in request.Drop.ReadItems())
        {
            LocalData.AddItem(itemCount, null, false);
        }
        answer.Drop = [request.Drop];
        return CommitAndAnswer(answer);
    }
}
