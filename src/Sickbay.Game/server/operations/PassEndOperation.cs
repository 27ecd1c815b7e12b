/*
 * Ends a pass by sending the shared PassRequest with the action "pass_end", and reads two optional
 * item arrays from the answer.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>Ends a season pass ("pass_end").</summary>
public sealed class PassEndOperation : BaseApiOperation<PassRequest, PassEndOperation.Response>
{
    public PassEndOperation(int id, string? type, string? section) => SetRequestObject(new PassRequest("pass_end", id, type, section));

    /// <summary>
    /// Reward and Cash are independent: either stays null when its key is missing, so check each
    /// before use.
    /// </summary>
    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Response : BaseApiResponse
    {
        /// <summary>Item counts of the reward.</summary>
        [JsonProperty("rwrd", DefaultValueHandling = Omit.Default)]
        public JArray? Reward { get; set; }

        /// <summary>Item counts paid out.</summary>
        [JsonProperty("cash", DefaultValueHandling = Omit.Default)]
        public JArray? Cash { get; set; }
    }
}
