/*
 * Claims the reward of one pass threshold under "pass_rwrd": the caller names the pass by type and
 * section, gives the threshold and the item counts, and gets a PassTimeResponse back.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>Takes the reward of a pass threshold ("pass_rwrd").</summary>
public sealed class PassRewardOperation : BaseApiOperation<PassRewardOperation.Request, PassTimeResponse>
{
    /// <param name="reward">The reward's item counts.</param>
    public PassRewardOperation(string? type, string? section, int thresholdId, bool premium, JArray? reward) =>
        SetRequestObject(new Request(type, section, thresholdId, premium, reward));

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(string? type, string? section, int t, bool prm, JArray? rwrd) : BaseApiRequest("pass_rwrd")
    {
        /// <summary>
        /// No pass id is sent, unlike in PassRequest; a null type or section is omitted, which
        /// leaves less to name the pass by.
        /// </summary>
        [JsonProperty("type", DefaultValueHandling = Omit.Default)]
        public string? Type { get; set; } = type;

        [JsonProperty("section", DefaultValueHandling = Omit.Default)]
        public string? Section { get; set; } = section;

        /// <summary>Threshold id.</summary>
        [JsonProperty("t")]
        public int T { get; set; } = t;

        /// <summary>The premium reward.</summary>
        [JsonProperty("prm")]
        public bool Prm { get; set; } = prm;

        /// <summary>
        /// The counts come from the caller, and the answer has no reward field to compare them
        /// with.
        /// </summary>
        [JsonProperty("rwrd")]
        public JArray? Rwrd { get; set; } = rwrd;
    }
}
