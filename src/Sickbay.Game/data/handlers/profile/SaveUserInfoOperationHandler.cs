using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Handlers.Profile;

/// <summary>
/// A whole answer saved as the player's profile ("save_user_profile"): its user replaces the local one. Not in the
/// local table, so the operation goes to the server.
/// </summary>
public sealed class SaveUserInfoOperationHandler(LocalServiceProvider provider)
    : OperationHandler<SaveUserInfoOperation, SaveUserInfoOperation.Request, BaseApiResponse>(provider)
{
    protected override Promise<BaseApiResponse> Answer(SaveUserInfoOperation operation, SaveUserInfoOperation.Request request)
    {
        LocalData.User = request.Data.User;
        return CommitAndAnswer(new BaseApiResponse());
    }
}
