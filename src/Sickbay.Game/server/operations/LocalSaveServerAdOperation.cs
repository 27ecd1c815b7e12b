/*
 * Wraps a map of ServerAd records in a Request for "local_save_serv_ad" and turns NeedLog off.
 */
using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Records;

namespace Sickbay.Game.Server.Operations;

/// <summary>Stores the player's ad points in the local profile ("local_save_serv_ad").</summary>
public sealed class LocalSaveServerAdOperation : BaseApiOperation<LocalSaveServerAdOperation.Request>
{
    public LocalSaveServerAdOperation(Dictionary<int, ServerAd> data) => SetRequestObject(new Request(data));

    public override bool NeedLog => false;

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(Dictionary<int, ServerAd> data) : BaseApiRequest("local_save_serv_ad")
    {
        /// <summary>
        /// JSON object keys are strings, so the entry with key 7 is written under "7"; the map is
        /// the caller's own, not a copy.
        /// </summary>
        [JsonProperty("Data")]
        public Dictionary<int, ServerAd> Data { get; set; } = data;
    }
}
