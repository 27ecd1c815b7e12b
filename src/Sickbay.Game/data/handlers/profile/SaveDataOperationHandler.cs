using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Handlers.Profile;

/// <summary>A save request ("save_data"): commits; its event and data reach the server through the log.</summary>
public sealed class SaveDataOperationHandler(LocalServiceProvider provider)
    : OperationHandler<SaveDataOperation, SaveDataOperation.Request, BaseApiResponse>(provider)
{
    protected override Promise<BaseApiResponse> Answer(SaveDataOperation operation, SaveDataOperation.Request request) =>
        CommitAndAnswer(new BaseApiResponse());
}
