using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Handlers.Offers;

/// <summary>
/// An offer window shown ("offer_win"): marks the window of the offer's type as shown. Not in the local table, so the
/// operation goes to the server; kept for a build that answers it on the device.
/// </summary>
public sealed class OfferWindowShowedOperationHandler(LocalServiceProvider provider)
    : OfferOperationHandler<OfferWindowShowedOperation, OfferWindowShowedOperation.Request, BaseApiResponse>(provider)
{
    protected override Promise<BaseApiResponse> Answer(OfferWindowShowedOperation operation, OfferWindowShowedOperation.Request request)
    {
        var user = LocalData.GetUser();
        user.OppenedWindows ??= [];
        user.OppenedWindows[request.Type ?? ""] = (request.Id, true);
        var answer = new BaseApiResponse();
        answer.GetUser().OppenedWindows = user.OppenedWindows;
        return CommitAndAnswer(answer);
    }
}
