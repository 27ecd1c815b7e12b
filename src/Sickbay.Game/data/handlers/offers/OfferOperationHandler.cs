using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Records.Offers;

namespace Sickbay.Game.Data.Handlers.Offers;

/// <summary>A handler that reads and stores the local profile's offers.</summary>
public abstract class OfferOperationHandler<TOperation, TRequest, TResponse>(LocalServiceProvider provider)
    : OperationHandler<TOperation, TRequest, TResponse>(provider)
    where TOperation : Operation<TRequest, TResponse>
    where TRequest : BaseRequest
    where TResponse : BaseApiResponse, new()
{
    /// <summary>The local offers by id, as last read or stored.</summary>
    protected Dictionary<int, JToken?> Offers { get; private set; } = [];

    /// <summary>Reads the local offers and the record of <paramref name="offerId"/>; false when there is none or it is unreadable.</summary>
    protected bool TryGetOfferData<T>(int offerId, out T? result) where T : ServerOffer
    {
        Offers = LocalData.GetRemote().GetOffers();
        result = Offers.GetValueOrDefault(offerId) is JObject json ? LocalOffers.TryRead<T>(json) : null;
        return result is not null;
    }

    /// <summary>Stores the offer under its id, gives the answer the local offers, commits and answers.</summary>
    protected Promise<TResponse> SaveOfferToResponse(TResponse answer, int offerId, ServerOffer offer)
    {
        Offers[offerId] = JObject.FromObject(offer);
        answer.GetRemote().Offers = Offers;
        return CommitAndAnswer(answer);
    }
}
