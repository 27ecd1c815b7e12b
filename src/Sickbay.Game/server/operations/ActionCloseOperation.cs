/*
 * Sends an offer's id and type to the server to close it, using the common api answer.
 */
using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>Closes an offer ("action_close").</summary>
public sealed class ActionCloseOperation : BaseApiOperation<ActionCloseOperation.Request>
{
    public ActionCloseOperation(int offerId, string? offerType) => SetRequestObject(new Request(offerId, offerType));

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(int aid, string? type) : BaseApiRequest("action_close")
    {
        /// <summary>
        /// An id of 0 equals the default and is left out, so the server then gets no "aid" at all.
        /// </summary>
        [JsonProperty("aid", DefaultValueHandling = Omit.Default)]
        public int Aid { get; set; } = aid;

        [JsonProperty("type", DefaultValueHandling = Omit.Default)]
        public string? Type { get; set; } = type;
    }
}
