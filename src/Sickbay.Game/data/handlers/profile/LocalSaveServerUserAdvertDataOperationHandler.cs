using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Handlers.Profile;

/// <summary>The advert data into the local copy ("local_save_user_advert_data").</summary>
public sealed class LocalSaveServerUserAdvertDataOperationHandler(LocalServiceProvider provider)
    : OperationHandler<LocalSaveServerUserAdvertDataOperation, LocalSaveServerUserAdvertDataOperation.Request, BaseApiResponse>(provider)
{
    protected override Promise<BaseApiResponse> Answer(LocalSaveServerUserAdvertDataOperation operation,
        LocalSaveServerUserAdvertDataOperation.Request request)
    {
        // The wire form may omit the record although the type says otherwise.
        if (request.AdvertsData is null)
        {
            return Done(new BaseApiResponse());
        }
        LocalData.GetUser().AdvertsData = request.AdvertsData;
        return CommitAndAnswer(new BaseApiResponse());
    }
}
