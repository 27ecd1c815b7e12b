/*
 * Sends an offer id under "get_pp_close" and reads back a list of product strings through the
 * nested Response.
 */
using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>The pending products that close an offer ("get_pp_close").</summary>
public sealed class GetClosingOfferMetaPaymentOperation
    : BaseApiOperation<GetClosingOfferMetaPaymentOperation.Request, GetClosingOfferMetaPaymentOperation.Response>
{
    public GetClosingOfferMetaPaymentOperation(int offerId) => SetRequestObject(new Request(offerId));

    public override bool NeedLog => false;

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(int offerId) : BaseApiRequest("get_pp_close")
    {
        /// <summary>
        /// Has no omit rule, unlike the id of InitOfferOperation.
        /// </summary>
        [JsonProperty("offer_id")]
        public int OfferId { get; set; } = offerId;
    }

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Response : BaseApiResponse
    {
        /// <summary>
        /// Null when the answer has no "products", so check it before looping.
        /// </summary>
        [JsonProperty("products")]
        public string[]? Products { get; set; }
    }
}
