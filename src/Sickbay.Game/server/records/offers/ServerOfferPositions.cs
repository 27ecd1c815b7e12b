/*
 * Holds the offers built around a bank position: no-ads, one-time and starter kit. All take their
 * end time and Enabled test from ServerOffer and add only data. The one-time offer and the starter
 * kit declare the same five position and item properties separately, so a change to a shared key
 * has to be made in both.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Sickbay.Game.Server.Records.Offers;

[JsonObject(MemberSerialization.OptIn)]
public sealed class ServerOfferNoAds : ServerOffer
{
    /// <summary>Bank position of the no-ads purchase.</summary>
    [JsonProperty("pos", DefaultValueHandling = Omit.Default)]
    public int? BankPosition { get; set; }
}

[JsonObject(MemberSerialization.OptIn)]
public sealed class ServerOfferOneTime : ServerOffer
{
    [JsonProperty("pos", DefaultValueHandling = Omit.Default)]
    public int? BankPosition { get; set; }

    /// <summary>
    /// A second position beside BankPosition; it may be null, so a comparison between the two must
    /// allow for that.
    /// </summary>
    [JsonProperty("old_pos", DefaultValueHandling = Omit.Default)]
    public int? BankPositionOld { get; set; }

    [JsonProperty("sale", DefaultValueHandling = Omit.Default)]
    public string? Sale { get; set; }

    [JsonProperty("items", DefaultValueHandling = Omit.Default)]
    public JArray? Items { get; set; }

    /// <summary>
    /// Null means no limit was sent, which is not the same as a limit of 0.
    /// </summary>
    [JsonProperty("buy_limit", DefaultValueHandling = Omit.Default)]
    public int? BuyLimit { get; set; }

    [JsonProperty("pre_boost", DefaultValueHandling = Omit.Default)]
    public int? PreBoostFilter { get; set; }

    [JsonProperty("col_boost", DefaultValueHandling = Omit.Default)]
    public int? CollectionsFilter { get; set; }

    [JsonProperty("money_limit", DefaultValueHandling = Omit.Default)]
    public int? MoneyLimit { get; set; }

    /// <summary>
    /// Independent of the end time: Enabled looks only at "tm", so a closed offer can still report
    /// that it is enabled.
    /// </summary>
    [JsonProperty("closed", DefaultValueHandling = Omit.Default)]
    public bool? Closed { get; set; }
}

/// <summary>
/// Has the position and item data of a one-time offer but none of its filters, money limit or
/// closed flag.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ServerOfferStarterKit : ServerOffer
{
    [JsonProperty("pos", DefaultValueHandling = Omit.Default)]
    public int? BankPosition { get; set; }

    [JsonProperty("old_pos", DefaultValueHandling = Omit.Default)]
    public int? BankPositionOld { get; set; }

    [JsonProperty("sale", DefaultValueHandling = Omit.Default)]
    public string? Sale { get; set; }

    [JsonProperty("items", DefaultValueHandling = Omit.Default)]
    public JArray? Items { get; set; }

    [JsonProperty("buy_limit", DefaultValueHandling = Omit.Default)]
    public int? BuyLimit { get; set; }
}
