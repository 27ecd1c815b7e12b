/*
 * Reports an offer window by type and id under "offer_win", passing both through a nested Request.
 */
using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>Reports an offer window shown ("offer_win").</summary>
public sealed class OfferWindowShowedOperation : BaseApiOperation<OfferWindowShowedOperation.Request>
{
    public OfferWindowShowedOperation(string? offerType, int offerId) => SetRequestObject(new Request(offerType, offerId));

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(string? type, int id) : BaseApiRequest("offer_win")
    {
        [JsonProperty("type", DefaultValueHandling = Omit.Default)]
        public string? Type { get; set; } = type;

        /// <summary>
        /// An id of 0 is omitted just as a null type is, so a call with null and 0 sends neither
        /// key.
        /// </summary>
        [JsonProperty("id", DefaultValueHandling = Omit.Default)]
        public int Id { get; set; } = id;
    }
}
