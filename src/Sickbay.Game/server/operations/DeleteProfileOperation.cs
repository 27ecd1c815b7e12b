/*
 * Asks the server to remove the account through the "unlink" action: the constructor packs both
 * arguments into the nested Request, and the answer is read as the nested Response.
 */
using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>Deletes the player's account on the server after confirmation ("unlink").</summary>
public sealed class DeleteProfileOperation : BaseApiOperation<DeleteProfileOperation.Request, DeleteProfileOperation.Response>
{
    public DeleteProfileOperation(string? confirm, string? advertisingId) => SetRequestObject(new Request(confirm, advertisingId));

    public override bool NeedCheckInternet => true;

    public override bool NeedShowWindowError => true;

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(string? confirm, string? advertId) : BaseApiRequest("unlink")
    {
        /// <summary>The confirmation text the player typed.</summary>
        [JsonProperty("confirm", DefaultValueHandling = Omit.Default)]
        public string? Confirm { get; set; } = confirm;

        /// <summary>
        /// A null id is left out of the JSON, as with Confirm, so a call with neither value carries
        /// no field of its own.
        /// </summary>
        [JsonProperty("advert_id", DefaultValueHandling = Omit.Default)]
        public string? AdvertId { get; set; } = advertId;
    }

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Response : BaseApiResponse
    {
        /// <summary>
        /// Stays false when the answer has no "success" key, so a missing key reads like a refusal.
        /// </summary>
        [JsonProperty("success")]
        public bool Success { get; set; }
    }
}
