using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Handlers.Profile;

/// <summary>
/// The server's profile into the local copy ("save_profile"): replaces the user whole; a group in
/// its info switches the static group and is not kept.
/// </summary>
public sealed class LocalSaveServerProfileOperationHandler(LocalServiceProvider provider)
    : OperationHandler<LocalSaveServerProfileOperation, LocalSaveServerProfileOperation.Request, BaseApiResponse>(provider)
{
    protected override Promise<BaseApiResponse> Answer(LocalSaveServerProfileOperation operation, LocalSaveServerProfileOperation.Request request)
    {
        var answer = new BaseApiResponse { isSync = request.Sync };
        var user = request.ServerUser;
        if (user.Info?.Group is { } group)
        {
            Game.Static?.ChangeGroup(group);
            user.Info.Group = null;
        }
        LocalData.User = user;
        answer.User = user;
        return CommitAndAnswer(answer);
    }
}
