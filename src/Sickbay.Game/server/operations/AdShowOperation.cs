/*
 * Tells the server which advert point was watched and what reward it gave, and reads back the
 * cards the server added. The constructor fills the whole request, including the advert
 * parameters, which the request type inherits and which are therefore set by an object
 * initializer, not through its constructor.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>Reports a watched rewarded advert ("adshow").</summary>
public sealed class AdShowOperation : BaseApiOperation<AdShowOperation.Request, AdShowOperation.Response>
{
    /// <param name="rewards">The reward's item counts, or none.</param>
    public AdShowOperation(int adPoint, int adPointChild, JArray? rewards, bool needInfo, Dictionary<string, object?>? adParams) =>
        SetRequestObject(new Request(adPoint, adPointChild, rewards, needInfo) { AdvertParams = adParams });

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(int adPoint, int adPointChild, JArray? reward, bool needInfo) : BaseApiRequest("adshow")
    {
        [JsonProperty("adPoint")]
        public int AdPoint { get; set; } = adPoint;

        [JsonProperty("adPointChild")]
        public int AdPointChild { get; set; } = adPointChild;

        /// <summary>
        /// Null is left out, so an advert without a reward sends no "reward" field.
        /// </summary>
        [JsonProperty("reward", DefaultValueHandling = Omit.Default)]
        public JArray? Reward { get; set; } = reward;

        /// <summary>
        /// Has no omit rule of its own, unlike "reward", so false is not dropped by this attribute.
        /// </summary>
        [JsonProperty("needInfo")]
        public bool NeedInfo { get; set; } = needInfo;
    }

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Response : BaseApiResponse
    {
        /// <summary>Item counts of the cards added.</summary>
        [JsonProperty("added_cards", DefaultValueHandling = Omit.Default)]
        public JArray? AddedCards { get; set; }
    }
}
