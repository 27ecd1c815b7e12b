using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>The answer of a receipt check.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class CheckPaymentResponse : BaseApiResponse
{
    /// <summary>The purchase was granted already.</summary>
    [JsonProperty("was_pay", DefaultValueHandling = Omit.Default)]
    public bool WasPay { get; set; }
}
