using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>A store receipt, checked ("check_payment") or granted ("payment").</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class PaymentRequest(string action, int pos, string sign, string data, string productInfo, string transactionId)
    : BaseApiRequest(action)
{
    /// <summary>Bank position id.</summary>
    [JsonProperty("pos")]
    public int Pos { get; set; } = pos;

    /// <summary>The receipt's signature; never logged.</summary>
    [JsonProperty("sign")]
    public string Sign { get; set; } = sign;

    /// <summary>The receipt data; never logged.</summary>
    [JsonProperty("data")]
    public string Data { get; set; } = data;

    [JsonProperty("product_info")]
    public string ProductInfo { get; set; } = productInfo;

    [JsonProperty("transaction_id")]
    public string TransactionId { get; set; } = transactionId;
}
