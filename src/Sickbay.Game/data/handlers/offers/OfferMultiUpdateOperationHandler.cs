using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Handlers.Offers;

/// <summary>
/// Several offers into the local offers ("offer_multi_update"): running ones stored as sent,
/// ended ones removed. An unreadable record is logged and skipped, so the others and the rest
/// of the answer that carried them are not lost.
/// </summary>
public sealed class OfferMultiUpdateOperationHandler(LocalServiceProvider provider)
    : OperationHandler<OfferMultiUpdateOperation, OfferMultiUpdateOperation.Request, BaseApiResponse>(provider)
{
    public const string TAG = "[OfferMultiUpdateOperationHandler]";

    protected override Promise<BaseApiResponse> Answer(OfferMultiUpdateOperation operation, OfferMultiUpdateOperation.Request request)
    {
        var remote = LocalData.GetRemote();
        var offers = remote.GetOffers();
        foreach (var (id, json) in request.Offers)
        {
            if (LocalOffers.TryRead(json) is not { } offer)
            {
                GameLogger.warning(TAG + " " + LocalOffers.EmptyData(id) + ": skipped");
                continue;
            }
            if (!offer.Enabled)
            {
                offers.Remove(id);
            }
            else if (OfferUpdateOperationHandler.UpdaterOf(offer.Type) is { } updater)
            {
                offers[id] = offers.TryGetValue(id, out var stored)
                    ? updater.Update(stored, json, LocalData)
                    : updater.PrepareNewOffer(json, LocalData);
            }
            else
            {
                offers[id] = json;
            }
        }
        remote.Offers = offers;
        var answer = new BaseApiResponse { IsLocal = true };
        answer.GetRemote().Offers = offers;
        return CommitAndAnswer(answer);
    }
}
