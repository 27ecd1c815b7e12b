using Newtonsoft.Json;

namespace Sickbay.Game.Server.Records.Offers;

/// <summary>How offers are grouped on the HUD: by offer id, story offer id, offer type or game type.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ServerGroupsOffers
{
    [JsonProperty("offer", DefaultValueHandling = Omit.Default)]
    public Dictionary<int, GroupOfferData>? Offers { get; set; }

    [JsonProperty("story_offer", DefaultValueHandling = Omit.Default)]
    public Dictionary<int, GroupOfferData>? StoryOffers { get; set; }

    [JsonProperty("type", DefaultValueHandling = Omit.Default)]
    public Dictionary<string, GroupOfferData>? OfferTypes { get; set; }

    [JsonProperty("game", DefaultValueHandling = Omit.Default)]
    public Dictionary<string, GroupOfferData>? GameTypes { get; set; }
}

/// <summary>One group of offers: whether its icon hides, whether its offers share one icon, and its order.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class GroupOfferData
{
    [JsonProperty("hide_icon", DefaultValueHandling = Omit.Default)]
    public bool HideFromPanel { get; set; }

    [JsonProperty("grouping", DefaultValueHandling = Omit.Default)]
    public bool IsGrouping { get; set; }

    [JsonProperty("sort", DefaultValueHandling = Omit.Default)]
    public int SortId { get; set; }
}
