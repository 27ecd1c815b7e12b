using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Handlers.Offers;

/// <summary>
/// One offer into the local offers ("offer_update"): stored as sent; an offer that no longer runs
/// leaves the local map but stays in the answer's copy. Unreadable data rejects.
/// </summary>
public sealed class OfferUpdateOperationHandler(LocalServiceProvider provider)
    : OperationHandler<OfferUpdateOperation, OfferUpdateOperation.Request, BaseApiResponse>(provider)
{
    // Offer kinds whose new copies are merged into the stored ones; every kind is stored as sent.
    private static readonly IReadOnlyDictionary<string, OfferDataUpdaterBase> _updaters = new Dictionary<string, OfferDataUpdaterBase>();

    /// <summary>The merge of an offer kind, or none when its copies are stored as sent.</summary>
    internal static OfferDataUpdaterBase? UpdaterOf(string? type) => type is null ? null : _updaters.GetValueOrDefault(type);

    protected override Promise<BaseApiResponse> Answer(OfferUpdateOperation operation, OfferUpdateOperation.Request request)
    {
        var offers = LocalData.GetRemote().GetOffers();
        if (LocalOffers.TryRead(request.Data) is not { } offer)
        {
            return Promise<BaseApiResponse>.Rejected(new InvalidOperationException(LocalOffers.EmptyData(request.OfferId)));
        }
        offers[request.OfferId] = UpdaterOf(offer.Type) is { } updater
            ? updater.Update(offers.GetValueOrDefault(request.OfferId), request.Data, LocalData)
            : request.Data;
        var answer = new BaseApiResponse();
        answer.GetRemote().Offers = Utils.Clone(offers);
        if (!offer.Enabled)
        {
            offers.Remove(request.OfferId);
        }
        answer.IsLocal = true;
        return CommitAndAnswer(answer);
    }
}
