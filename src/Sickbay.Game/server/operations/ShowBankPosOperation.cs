/*
 * Sends a loose map of values under "showbankpos" through the nested Request.
 */
using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>Reports a bank position shown ("showbankpos").</summary>
public sealed class ShowBankPosOperation : BaseApiOperation<ShowBankPosOperation.Request>
{
    public ShowBankPosOperation(Dictionary<string, object?> data) => SetRequestObject(new Request(data));

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(Dictionary<string, object?> data) : BaseApiRequest("showbankpos")
    {
        /// <summary>
        /// The keys and values are the caller's choice, and nothing here checks that a bank
        /// position is among them.
        /// </summary>
        [JsonProperty("data")]
        public Dictionary<string, object?> Data { get; set; } = data;
    }
}
