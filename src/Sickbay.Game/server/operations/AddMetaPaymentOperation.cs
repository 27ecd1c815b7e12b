/*
 * Wraps a pending purchase record in an "add_pp" request without reading or checking it.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>Records a pending purchase ("add_pp").</summary>
public sealed class AddMetaPaymentOperation : BaseApiOperation<AddMetaPaymentOperation.Request>
{
    /// <param name="metaPayment">The pending purchase record.</param>
    public AddMetaPaymentOperation(JToken metaPayment) => SetRequestObject(new Request(metaPayment));

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(JToken data) : BaseApiRequest("add_pp")
    {
        /// <summary>
        /// The caller's token itself, not a copy; editing it before serialization changes what is
        /// sent.
        /// </summary>
        [JsonProperty("data")]
        public JToken Data { get; set; } = data;
    }
}
