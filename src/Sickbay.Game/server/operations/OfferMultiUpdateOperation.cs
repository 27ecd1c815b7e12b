/*
 * Sends a map from offer id to JSON data under "offer_multi_update", the batch counterpart of
 * OfferUpdateOperation.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>Stores several offers' data at once ("offer_multi_update").</summary>
public sealed class OfferMultiUpdateOperation : BaseApiOperation<OfferMultiUpdateOperation.Request>
{
    public OfferMultiUpdateOperation(Dictionary<int, JToken?> offers) => SetRequestObject(new Request(offers));

    public override bool NeedLog => false;

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(Dictionary<int, JToken?> offers) : BaseApiRequest("offer_multi_update")
    {
        /// <summary>
        /// Id 7 becomes the JSON key "7"; a null value still keeps its offer's entry in the map.
        /// </summary>
        [JsonProperty("offers")]
        public Dictionary<int, JToken?> Offers { get; set; } = offers;
    }
}
