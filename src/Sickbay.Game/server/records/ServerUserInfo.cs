/*
 * Carries a player's identity and statistics between the server's JSON and the program. It holds
 * no logic: Json.NET fills the marked properties, and other code reads them. Nearly everything is
 * nullable so that a key the server did not send stays null and can be told apart from a real 0 or
 * false. The JSON keys are often shorter than the property names, and the key is what must match
 * the server.
 */
using Newtonsoft.Json;

namespace Sickbay.Game.Server.Records;

/// <summary>Identity and statistics of a player ("info" of <see cref="ServerUser"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ServerUserInfo
{
    [JsonProperty("uid", DefaultValueHandling = Omit.Default)]
    public string? Uid { get; set; }

    /// <summary>True when the server registered the player with this answer.</summary>
    [JsonProperty("register", DefaultValueHandling = Omit.Default)]
    public bool? Register { get; set; }

    /// <summary>
    /// Picture and frame arrive under separate keys, so either may be null while the other is set.
    /// </summary>
    [JsonProperty("avatar_id", DefaultValueHandling = Omit.Default)]
    public int? AvatarId { get; set; }

    [JsonProperty("frame_id", DefaultValueHandling = Omit.Default)]
    public int? AvatarFrameId { get; set; }

    [JsonProperty("fn", DefaultValueHandling = Omit.Default)]
    public string? FirstName { get; set; }

    /// <summary>
    /// Independent of the first name: either part may be missing, so code that joins them has to
    /// handle null.
    /// </summary>
    [JsonProperty("ln", DefaultValueHandling = Omit.Default)]
    public string? LastName { get; set; }

    /// <summary>Product-id prefix of the player's purchases.</summary>
    [JsonProperty("in_app_pref", DefaultValueHandling = Omit.Default)]
    public string? InAppPrefix { get; set; }

    /// <summary>Static-data group of the player.</summary>
    [JsonProperty("grp", DefaultValueHandling = Omit.Default)]
    public int? Group { get; set; }

    /// <summary>
    /// The key "rt" is the wire name; changing it would leave this null on reading, since Json.NET
    /// skips unknown keys by default.
    /// </summary>
    [JsonProperty("rt", DefaultValueHandling = Omit.Default)]
    public long? LastWasOnline { get; set; }

    /// <summary>
    /// A time held as a 64-bit number, not a flag: null means that none was sent.
    /// </summary>
    [JsonProperty("golden_name", DefaultValueHandling = Omit.Default)]
    public long? GoldenNameTime { get; set; }

    [JsonProperty("regtm", DefaultValueHandling = Omit.Default)]
    public long? UserRegistrationDate { get; set; }

    // Statistics counters, copied one by one into the player's statistics of the same names.
    [JsonProperty("level_end_try_1", DefaultValueHandling = Omit.Default)]
    public int? level_end_try_1 { get; set; }

    /// <summary>
    /// The number at the end belongs to the key and tells this counter from the one ending in 81.
    /// </summary>
    [JsonProperty("cmmnt_items_request_add_21", DefaultValueHandling = Omit.Default)]
    public int? cmmnt_items_request_add_21 { get; set; }

    /// <summary>
    /// Counted apart from the "add" counter with the same number; neither is derived from the other
    /// here.
    /// </summary>
    [JsonProperty("cmmnt_items_request_get_21", DefaultValueHandling = Omit.Default)]
    public int? cmmnt_items_request_get_21 { get; set; }

    [JsonProperty("cmmnt_items_request_add_81", DefaultValueHandling = Omit.Default)]
    public int? cmmnt_items_request_add_81 { get; set; }

    [JsonProperty("cllsuse_2", DefaultValueHandling = Omit.Default)]
    public int? cllsuse_2 { get; set; }

    [JsonProperty("cllsuse_3", DefaultValueHandling = Omit.Default)]
    public int? cllsuse_3 { get; set; }

    [JsonProperty("locations_end", DefaultValueHandling = Omit.Default)]
    public int? locations_end { get; set; }

    /// <summary>
    /// The league values are four separate numbers from the server. Nothing here keeps them
    /// consistent, for example that the maximum is not below the current score.
    /// </summary>
    [JsonProperty("league_all_score", DefaultValueHandling = Omit.Default)]
    public int? league_all_score { get; set; }

    [JsonProperty("league_max_score", DefaultValueHandling = Omit.Default)]
    public int? league_max_score { get; set; }

    [JsonProperty("league_place_1", DefaultValueHandling = Omit.Default)]
    public int? league_place_1 { get; set; }

    [JsonProperty("league_score", DefaultValueHandling = Omit.Default)]
    public int? league_score { get; set; }

    [JsonProperty("coll_cards", DefaultValueHandling = Omit.Default)]
    public int? coll_cards { get; set; }

    /// <summary>
    /// Stored as received beside coll_cards; no check here relates the two.
    /// </summary>
    [JsonProperty("coll_cards_all", DefaultValueHandling = Omit.Default)]
    public int? coll_cards_all { get; set; }

    [JsonProperty("coll_op", DefaultValueHandling = Omit.Default)]
    public int? coll_op { get; set; }

    [JsonProperty("coll_op_all", DefaultValueHandling = Omit.Default)]
    public int? coll_op_all { get; set; }
}
