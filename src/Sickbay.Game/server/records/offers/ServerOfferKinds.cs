/*
 * Defines the data of the individual offer kinds the server can send. Each offer class extends
 * ServerOffer, whose id, type and end time it shares and whose Enabled test it inherits unchanged;
 * the classes here add only the kind's own values. Helper classes such as thresholds and top
 * offers are nested data, not offers, and so have no end time of their own. Nothing is computed
 * here: the offer logic reads and updates the properties.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Sickbay.Game.Server.Records.Offers;

// Item lists of the offers are held as raw JSON arrays of item-count records.

[JsonObject(MemberSerialization.OptIn)]
public sealed class ServerOfferCaribbean : ServerOffer
{
    /// <summary>
    /// Position and items are sent separately, so one may be null without the other.
    /// </summary>
    [JsonProperty("pos", DefaultValueHandling = Omit.Default)]
    public int? BankPosition { get; set; }

    [JsonProperty("items", DefaultValueHandling = Omit.Default)]
    public JArray? Items { get; set; }
}

[JsonObject(MemberSerialization.OptIn)]
public sealed class ServerOfferCollect : ServerOffer
{
    /// <summary>
    /// Thresholds by number. JSON object keys are text, which Json.NET converts to int; a key that
    /// is not a whole number makes the read fail.
    /// </summary>
    [JsonProperty("thrs", DefaultValueHandling = Omit.Default)]
    public Dictionary<int, CollectThresholdData>? Thresholds { get; set; }

    [JsonProperty("c", DefaultValueHandling = Omit.Default)]
    public int? Count { get; set; }

    [JsonProperty("target_chip", DefaultValueHandling = Omit.Default)]
    public int? TargetChipId { get; set; }

    [JsonProperty("skin", DefaultValueHandling = Omit.Default)]
    public string? Skin { get; set; }

    /// <summary>
    /// One threshold of a collect offer, with its requirement, its reward and whether it was taken.
    /// </summary>
    [JsonObject(MemberSerialization.OptIn)]
    public sealed class CollectThresholdData
    {
        /// <summary>
        /// A single amount, while Needs holds several amounts by id. Both are optional and nothing
        /// here decides which one wins.
        /// </summary>
        [JsonProperty("need", DefaultValueHandling = Omit.Default)]
        public int? Need { get; set; }

        [JsonProperty("needs", DefaultValueHandling = Omit.Default)]
        public Dictionary<int, int>? Needs { get; set; }

        [JsonProperty("reward", DefaultValueHandling = Omit.Default)]
        public JArray? Reward { get; set; }

        /// <summary>
        /// Null and false are different values: null is left out when written, while false is
        /// written, since the default of a bool? is null.
        /// </summary>
        [JsonProperty("t", DefaultValueHandling = Omit.Default)]
        public bool? IsTaken { get; set; }

        [JsonProperty("pay", DefaultValueHandling = Omit.Default)]
        public int? ChoosedPayCount { get; set; }
    }
}

[JsonObject(MemberSerialization.OptIn)]
public sealed class ServerOfferFirstAid : ServerOffer
{
    /// <summary>
    /// The top offers by number, each with its own position and items. The small offer has no entry
    /// here: it sits directly on this class under "pos2" and "items2".
    /// </summary>
    [JsonProperty("data", DefaultValueHandling = Omit.Default)]
    public Dictionary<int, ServerOfferFirstAidTopOffer>? TopOffers { get; set; }

    [JsonProperty("pos2", DefaultValueHandling = Omit.Default)]
    public int? BankPositionSmall { get; set; }

    [JsonProperty("items2", DefaultValueHandling = Omit.Default)]
    public JArray? ItemsSmall { get; set; }
}

/// <summary>
/// Does not derive from ServerOffer, so Enabled has to be asked of the offer that contains it.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ServerOfferFirstAidTopOffer
{
    [JsonProperty("pos", DefaultValueHandling = Omit.Default)]
    public int? BankPosition { get; set; }

    [JsonProperty("old_pos", DefaultValueHandling = Omit.Default)]
    public int? BankPositionOld { get; set; }

    /// <summary>
    /// Kept as text, so it must be parsed before any calculation.
    /// </summary>
    [JsonProperty("sale", DefaultValueHandling = Omit.Default)]
    public string? Sale { get; set; }

    [JsonProperty("items", DefaultValueHandling = Omit.Default)]
    public JArray? Items { get; set; }

    [JsonProperty("buy_limit", DefaultValueHandling = Omit.Default)]
    public int? BuyLimit { get; set; }

    [JsonProperty("bonus_key", DefaultValueHandling = Omit.Default)]
    public string? BonusKey { get; set; }

    /// <summary>
    /// A number of its own, unrelated to the text Type of ServerOffer that selects the offer logic.
    /// It is not nullable, so a missing key and a 0 read the same.
    /// </summary>
    [JsonProperty("type", DefaultValueHandling = Omit.Default)]
    public int Type { get; set; }

    [JsonProperty("tm_limit", DefaultValueHandling = Omit.Default)]
    public int? StartTime { get; set; }
}

/// <summary>
/// Unlike in the other offers of this group, the members declared here are written even when null,
/// for example "need": null. The inherited members keep their own rules and are still left out when
/// unset.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ServerOfferInviteFriends : ServerOffer
{
    [JsonProperty("rits", NullValueHandling = Omit.NeverNull, DefaultValueHandling = Omit.NeverDefault)]
    public JArray? Reward { get; set; }

    [JsonProperty("fits", NullValueHandling = Omit.NeverNull, DefaultValueHandling = Omit.NeverDefault)]
    public JArray? FriendReward { get; set; }

    [JsonProperty("need", NullValueHandling = Omit.NeverNull, DefaultValueHandling = Omit.NeverDefault)]
    public int? Need { get; set; }

    /// <summary>
    /// Stored beside Need without any limit, so it may reach or pass it.
    /// </summary>
    [JsonProperty("prg", NullValueHandling = Omit.NeverNull, DefaultValueHandling = Omit.NeverDefault)]
    public int? Progress { get; set; }

    /// <summary>
    /// Null until a list is sent or assigned; create the list before adding to it.
    /// </summary>
    [JsonProperty("new_friends", NullValueHandling = Omit.NeverNull, DefaultValueHandling = Omit.NeverDefault)]
    public List<string>? NewFriendsUids { get; set; }

    [JsonProperty("pneed", NullValueHandling = Omit.NeverNull, DefaultValueHandling = Omit.NeverDefault)]
    public int? PNeed { get; set; }

    [JsonProperty("hide_noads", NullValueHandling = Omit.NeverNull, DefaultValueHandling = Omit.NeverDefault)]
    public bool? HideNoAds { get; set; }
}

[JsonObject(MemberSerialization.OptIn)]
public sealed class ServerOfferLadder : ServerOffer
{
    /// <summary>
    /// The ladder's steps by number. A dictionary promises no order, so sort by key where the
    /// sequence of steps matters.
    /// </summary>
    [JsonProperty("th", DefaultValueHandling = Omit.Default)]
    public Dictionary<int, ServerOfferLadderThreshold>? Thresholds { get; set; }

    [JsonProperty("return_idx", DefaultValueHandling = Omit.Default)]
    public int? ReturnIndex { get; set; }

    /// <summary>
    /// The spelling of the key is part of the JSON format and differs from the property name;
    /// change it and the value is no longer read.
    /// </summary>
    [JsonProperty("availible_item_id", DefaultValueHandling = Omit.Default)]
    public int? LastBuyThresholdId { get; set; }

    [JsonProperty("skin", DefaultValueHandling = Omit.Default)]
    public string? Skin { get; set; }
}

/// <summary>
/// One ladder step. Its three optional values have the same names as the first three members of
/// LadderBankPositionType; nothing here stops more than one from being set.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ServerOfferLadderThreshold
{
    [JsonProperty("items", DefaultValueHandling = Omit.Default)]
    public JArray? Items { get; set; }

    [JsonProperty("pos", DefaultValueHandling = Omit.Default)]
    public int? Pos { get; set; }

    [JsonProperty("drop", DefaultValueHandling = Omit.Default)]
    public int? Drop { get; set; }
}

/// <summary>What a ladder step grants.</summary>
public enum LadderBankPositionType
{
    /// <summary>
    /// As the value 0 this is also what an unassigned variable of this type holds.
    /// </summary>
    drop = 0,
    pos = 1,
    items = 2,
    /// <summary>
    /// Must be set explicitly to say that no kind applies, because the default is drop.
    /// </summary>
    undefined = 3,
}
