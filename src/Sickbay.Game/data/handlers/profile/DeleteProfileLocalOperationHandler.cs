using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Simulation.Features.StoreGame;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Handlers.Profile;

/// <summary>Deletes the local profile, the account and the hospital records ("remove_local"); every later local request is refused.</summary>
public sealed class DeleteProfileLocalOperationHandler(LocalServiceProvider provider)
    : OperationHandler<DeleteProfileLocalOperation, BaseApiRequest, BaseApiResponse>(provider)
{
    protected override Promise<BaseApiResponse> Answer(DeleteProfileLocalOperation operation, BaseApiRequest request)
    {
        _provider.ClearUserData();
        HospitalRecordCopies.DeleteAll();
        return Done(new BaseApiResponse());
    }
}
