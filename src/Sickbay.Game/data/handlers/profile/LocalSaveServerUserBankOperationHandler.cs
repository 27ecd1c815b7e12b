using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Handlers.Profile;

/// <summary>The server's bank record into the local copy ("local_save_user_bank").</summary>
public sealed class LocalSaveServerUserBankOperationHandler(LocalServiceProvider provider)
    : OperationHandler<LocalSaveServerUserBankOperation, LocalSaveServerUserBankOperation.Request, BaseApiResponse>(provider)
{
    protected override Promise<BaseApiResponse> Answer(LocalSaveServerUserBankOperation operation, LocalSaveServerUserBankOperation.Request request)
    {
        // The wire form may omit the record although the type says otherwise.
        if (request.Bank is null)
        {
            return Done(new BaseApiResponse());
        }
        LocalData.GetUser().Bank = request.Bank;
        return CommitAndAnswer(new BaseApiResponse());
    }
}
