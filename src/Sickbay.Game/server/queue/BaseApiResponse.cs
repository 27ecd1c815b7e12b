using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Server.Records;

namespace Sickbay.Game.Server.Queue;

/// <summary>
/// The common answer of "api.php", and the player's whole local profile. Members whose types
/// belong to other subsystems (the advert to show, payments, pending purchases, network profiles)
/// are held as raw JSON until those types read them.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class BaseApiResponse : BaseResponse
{
    [JsonProperty("sync", DefaultValueHandling = Omit.Default)]
    public bool? isSync { get; set; }

    /// <summary>Analytics events for the partners.</summary>
    [JsonProperty("events", DefaultValueHandling = Omit.Default)]
    public Dictionary<string, JToken?>? Events { get; set; }

    [JsonProperty("tester", DefaultValueHandling = Omit.Default)]
    [JsonConverter(typeof(BoolConverter))]
    public bool? Tester { get; set; }

    [JsonProperty("reset_moves", DefaultValueHandling = Omit.Default)]
    [JsonConverter(typeof(BoolConverter))]
    public bool? ResetMoves { get; set; }

    [JsonProperty("debug_console", DefaultValueHandling = Omit.Default)]
    [JsonConverter(typeof(BoolConverter))]
    public bool? DebugConsole { get; set; }

    /// <summary>The current player's profile.</summary>
    [JsonProperty("user", DefaultValueHandling = Omit.Default)]
    public virtual ServerUser? User { get; set; }

    /// <summary>Profiles by account id.</summary>
    [JsonProperty("users", DefaultValueHandling = Omit.Default)]
    public Dictionary<string, ServerUser>? Users { get; set; }

    /// <summary>Granted items of this answer, grouped by action.</summary>
    [JsonProperty("drop", DefaultValueHandling = Omit.Default)]
    public List<ServerDrop>? Drop { get; set; }

    /// <summary>The answers of a batch, in request order.</summary>
    [JsonProperty("responses", DefaultValueHandling = Omit.Default)]
    public BaseApiResponse?[]? Responses { get; set; }

    [JsonProperty("message", DefaultValueHandling = Omit.Default)]
    public string? Message { get; set; }

    [JsonProperty("message_key", DefaultValueHandling = Omit.Default)]
    public string? MessageKey { get; set; }

    [JsonProperty("gdpr", DefaultValueHandling = Omit.Default)]
    [JsonConverter(typeof(BoolConverter))]
    public bool? GDPR { get; set; }

    /// <summary>An advert the server asks to show.</summary>
    [JsonProperty("show_adv", DefaultValueHandling = Omit.Default)]
    public JToken? ServerAdvert { get; set; }

    /// <summary>Item counts of a confirmed payment.</summary>
    [JsonProperty("payment", DefaultValueHandling = Omit.Default)]
    public JArray? Payment { get; set; }

    /// <summary>Pending purchases by product id.</summary>
    [JsonProperty("meta_payments", DefaultValueHandling = Omit.Default)]
    public Dictionary<string, JToken?>? MetaPayments { get; set; }

    /// <summary>Server-side data by account id.</summary>
    [JsonProperty("serv", DefaultValueHandling = Omit.Default)]
    public Dictionary<string, ServerServer>? Server { get; set; }

    [JsonProperty("admin", DefaultValueHandling = Omit.Default)]
    public ServerAdmin? Admin { get; set; }

    /// <summary>Social-network profiles.</summary>
    [JsonProperty("profiles", DefaultValueHandling = Omit.Default)]
    public Dictionary<string, JToken?>? Profiles { get; set; }

    /// <summary>The player's new group.</summary>
    [JsonProperty("need_grp", DefaultValueHandling = Omit.Default)]
    public int? NeedGroup { get; set; }

    [JsonProperty("user_state", DefaultValueHandling = Omit.Default)]
    public string? NextUserState { get; set; }

    [JsonProperty("update_level_delta", DefaultValueHandling = Omit.Default)]
    public bool NeedUpdateLevelData { get; set; }

    /// <summary>The last operation-log number the server stored for the player; sent with the "server" and "info_server" answers and with a "seq_used" refusal.</summary>
    [JsonProperty("lseq", DefaultValueHandling = Omit.Default)]
    public long? LastStoredSequence { get; set; }

    /// <summary>
    /// The local profile's own record of the store orders it granted (their keys, newest last), written with the
    /// grant; no answer of the server carries it.
    /// </summary>
    [JsonProperty("granted_orders", DefaultValueHandling = Omit.Default)]
    public List<string>? GrantedOrders { get; set; }

    public bool IsSyncProfile => isSync ?? false;
}
