/*
 * Wraps an offer id in a Request and queues it under "offer_init" through the base operation.
 */
using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>Asks the server to set up an offer ("offer_init").</summary>
public sealed class InitOfferOperation : BaseApiOperation<InitOfferOperation.Request>
{
    public InitOfferOperation(int offerId) => SetRequestObject(new Request(offerId));

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(int id) : BaseApiRequest("offer_init")
    {
        /// <summary>
        /// An id of 0 is omitted, leaving the request without an "id" key.
        /// </summary>
        [JsonProperty("id", DefaultValueHandling = Omit.Default)]
        public int Id { get; set; } = id;
    }
}
