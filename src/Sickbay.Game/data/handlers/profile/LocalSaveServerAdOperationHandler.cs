/*
 * Replaces the local user's whole ad record with the one in the request, with no merging of old
 * and new points.
 */
using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Handlers.Profile;

/// <summary>The ad points into the local copy ("local_save_serv_ad"); written with the next commit.</summary>
public sealed class LocalSaveServerAdOperationHandler(LocalServiceProvider provider)
    : OperationHandler<LocalSaveServerAdOperation, LocalSaveServerAdOperation.Request, BaseApiResponse>(provider)
{
    protected override Promise<BaseApiResponse> Answer(LocalSaveServerAdOperation operation, LocalSaveServerAdOperation.Request request)
    {
        LocalData.GetUser().Ads = request.Data;
        // Done answers without asking for a commit, so until some other operation commits, the new
        // value is only in memory.
        return Done(new BaseApiResponse());
    }
}
