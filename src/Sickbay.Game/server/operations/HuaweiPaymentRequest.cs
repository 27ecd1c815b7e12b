using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>A purchase of the Huawei store, checked ("check_payment") or granted ("payment").</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class HuaweiPaymentRequest(string action, int pos, string orderId, string purchaseToken, string productId)
    : BaseApiRequest(action)
{
    [JsonProperty("pos")]
    public int Pos { get; set; } = pos;

    [JsonProperty("orderId")]
    public string OrderId { get; set; } = orderId;

    /// <summary>The store's purchase token; never logged.</summary>
    [JsonProperty("purchase_token")]
    public string PurchaseToken { get; set; } = purchaseToken;

    [JsonProperty("productId")]
    public string ProductId { get; set; } = productId;
}
