/*
 * Sends one offer's id and free-form JSON data under "offer_update"; OfferMultiUpdateOperation
 * does this for several.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>Stores one offer's data ("offer_update").</summary>
public sealed class OfferUpdateOperation : BaseApiOperation<OfferUpdateOperation.Request>
{
    public OfferUpdateOperation(int offerId, JToken? data) => SetRequestObject(new Request(offerId, data));

    public override bool NeedLog => false;

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(int offerId, JToken? data) : BaseApiRequest("offer_update")
    {
        [JsonProperty("OfferId")]
        public int OfferId { get; set; } = offerId;

        /// <summary>
        /// May be null and has no omit rule of its own; the token's content is not checked here.
        /// </summary>
        [JsonProperty("Data")]
        public JToken? Data { get; set; } = data;
    }
}
