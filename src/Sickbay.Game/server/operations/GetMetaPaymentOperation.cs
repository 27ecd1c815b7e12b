using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>Reads the pending purchase of a product ("get_pp").</summary>
public sealed class GetMetaPaymentOperation : BaseApiOperation<ProductRequest, GetMetaPaymentOperation.Response>
{
    public GetMetaPaymentOperation(string productId) => SetRequestObject(new ProductRequest("get_pp", productId));

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Response : BaseApiResponse
    {
        /// <summary>The pending purchase record; absent when there is none.</summary>
        [JsonProperty("data", DefaultValueHandling = Omit.Default)]
        public JToken? Data { get; set; }
    }
}
