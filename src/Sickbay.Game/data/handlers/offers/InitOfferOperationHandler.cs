using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Handlers.Offers;

/// <summary>An offer set up ("offer_init"): commits and answers empty. Not in the local table, so the operation goes to the server.</summary>
public sealed class InitOfferOperationHandler(LocalServiceProvider provider)
    : OperationHandler<InitOfferOperation, InitOfferOperation.Request, BaseApiResponse>(provider)
{
    protected override Promise<BaseApiResponse> Answer(InitOfferOperation operation, InitOfferOperation.Request request) =>
        CommitAndAnswer(new BaseApiResponse());
}
