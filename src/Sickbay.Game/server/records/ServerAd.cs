using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Sickbay.Game.Server.Records;

/// <summary>One ad point of the player ("adverts" of <see cref="ServerUser"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ServerAd
{
    public const string REWARD = "reward";
    public const string REWARDED_INTERSTITIAL = "rewarded_interstitial";
    public const string INTERSTITIAL = "interstitial";
    public const string OFFERWALL = "offerwall";
    public const string BANNER = "banner";

    /// <summary>Time from which the point may be used.</summary>
    [JsonProperty("tm", DefaultValueHandling = Omit.Default)]
    public int? Time { get; set; }

    /// <summary>Sent by the server; carried only.</summary>
    [JsonProperty("cnt", DefaultValueHandling = Omit.Default)]
    public int? Count { get; set; }

    /// <summary>Partners that may serve the point, in order.</summary>
    [JsonProperty("partners", DefaultValueHandling = Omit.Default)]
    public ServerAdPartner[]? Partners { get; set; }

    /// <summary>Kind of advert: one of the constants of this class.</summary>
    [JsonProperty("type", DefaultValueHandling = Omit.Default)]
    public string? AdvertType { get; set; }
}

/// <summary>A partner that may serve an ad point.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ServerAdPartner
{
    /// <summary>The partner's own point id on the server.</summary>
    [JsonProperty("id", DefaultValueHandling = Omit.Default)]
    public int PointId { get; set; }

    [JsonProperty("partner", DefaultValueHandling = Omit.Default)]
    public string? Name { get; set; }

    [JsonProperty("available", DefaultValueHandling = Omit.Default)]
    public bool Available { get; set; }

    [JsonProperty("reward", DefaultValueHandling = Omit.Default)]
    public ServerAdReward? Reward { get; set; }
}

/// <summary>The reward of an ad partner.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ServerAdReward
{
    /// <summary>Item counts, as their design-data records.</summary>
    [JsonProperty("items", DefaultValueHandling = Omit.Default)]
    public JArray? Items { get; set; }

    [JsonProperty("transl_key", DefaultValueHandling = Omit.Default)]
    public string? TranslKey { get; set; }

    [JsonProperty("transl_args", DefaultValueHandling = Omit.Default)]
    public string[]? TranslArgs { get; set; }
}

/// <summary>Saved advert counters ("advert_data" of <see cref="ServerUser"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ServerUserAdvertSavedData
{
    [JsonProperty("buy_moves", DefaultValueHandling = Omit.Default)]
    public int? BuyMovesWatched { get; set; }
}
