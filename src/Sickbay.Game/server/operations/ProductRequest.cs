using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>A request about the pending purchase of one product.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ProductRequest(string action, string productId) : BaseApiRequest(action)
{
    [JsonProperty("product_id")]
    public string ProductId { get; set; } = productId;
}
