/*
 * Sends the bare action "return_reward_update", which needs no request type of its own, and reads
 * the outcome through the nested Response.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>Asks for the return reward ("return_reward_update").</summary>
public sealed class UpdateReturnRewardOperation() : ActionOperation<UpdateReturnRewardOperation.Response>("return_reward_update")
{
    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Response : BaseApiResponse
    {
        /// <summary>
        /// Reads as 0 when the key is missing, while RewardAdded then stays null.
        /// </summary>
        [JsonProperty("rs")]
        public int Rs { get; set; }

        /// <summary>The item counts added.</summary>
        [JsonProperty("rewardAdded")]
        public JArray? RewardAdded { get; set; }
    }
}
