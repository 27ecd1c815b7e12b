/*
 * Claims one chest by sending its id under "time_rwrd_get".
 */
using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>Takes a timed reward chest ("time_rwrd_get").</summary>
public sealed class TimeRewardGetChestOperation : BaseApiOperation<TimeRewardGetChestOperation.Request>
{
    public TimeRewardGetChestOperation(string chestId) => SetRequestObject(new Request(chestId));

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(string id) : BaseApiRequest("time_rwrd_get")
    {
        /// <summary>
        /// A string, unlike the numeric offer and item ids, and passed on unchecked.
        /// </summary>
        [JsonProperty("id")]
        public string Id { get; set; } = id;
    }
}
