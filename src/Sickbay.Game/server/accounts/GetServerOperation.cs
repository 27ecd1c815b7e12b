/*
 * Requests the server's settings and holds the answer. The request carries the device dictionary
 * and the state of the operation log; the response maps the JSON keys onto properties. The raw
 * values of "req_timeout" and "logs_batch" are checked by ValidRequestTimeout and ValidLogsBatch,
 * and ApplyToSenders passes the address and the time-out to both senders. Consumers should go
 * through those checked members, since the raw ones may hold zero or negative numbers.
 */
using Newtonsoft.Json;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Accounts;

/// <summary>Fetches the server's settings ("server"): addresses, time-outs, batch sizes, sockets, switches.</summary>
public sealed partial class GetServerOperation : BaseApiOperation<GetServerOperation.Request, GetServerOperation.Response>
{
    /// <param name="cleanSeq">True when the operation log held no entries at start.</param>
    public GetServerOperation(bool cleanSeq) => SetRequestObject(new Request(cleanSeq));

    public override bool NeedShowWindowError => true;

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(bool cleanSeq) : BaseApiRequest("server")
    {
        /// <summary>
        /// Built when the request object is created, so "Time" and "BatteryLevel" describe that
        /// moment even if the request goes out later.
        /// </summary>
        [JsonProperty("deviceInfo")]
        public Dictionary<string, string> deviceInfo { get; set; } = DeviceInfo.Build(withDiagonal: false);

        /// <summary>
        /// Only true is written; false is the type's default, so the key is then left out.
        /// </summary>
        [JsonProperty("clean_seq", DefaultValueHandling = Omit.Default)]
        public bool CleanSeq { get; set; } = cleanSeq;
    }

    [JsonObject(MemberSerialization.OptIn)]
    public sealed partial class Response : BaseApiResponse
    {
        /// <summary>
        /// When null or empty, ApplyToSenders leaves the address the senders already have.
        /// </summary>
        [JsonProperty("server")]
        public string? server { get; set; }

        [JsonProperty("native_quit")]
        public bool native_quit { get; set; }

        /// <summary>
        /// Not nullable, so a missing key reads as 0 and cannot be told from a 0 the server sent;
        /// the same holds for the other plain int settings here.
        /// </summary>
        [JsonProperty("timeout")]
        public int timeout { get; set; }

        [JsonProperty("attempts")]
        public int attempts { get; set; }

        [JsonProperty("crashlog_tm")]
        public int crashlog_tm { get; set; }

        [JsonProperty("fb_og_url")]
        public string? fb_og_url { get; set; }

        [JsonProperty("fb_invite_url")]
        public string? fb_invite_url { get; set; }

        [JsonProperty("partsurl")]
        public string? partsurl { get; set; }

        [JsonProperty("varnholt")]
        public string? varnholt { get; set; }

        [JsonProperty("preload_catalogs")]
        public string[]? preload_catalogs { get; set; }

        [JsonProperty("fps")]
        public int fps { get; set; }

        [JsonProperty("ping_int")]
        public int ping_int { get; set; }

        /// <summary>
        /// Nullable so that a missing value and a bad one differ: null is passed over silently by
        /// ValidLogsBatch, while 0 or -5 is ignored with a warning.
        /// </summary>
        [JsonProperty("logs_batch")]
        public int? logs_batch { get; set; }

        /// <summary>
        /// In seconds. With 30, ApplyToSenders sets both senders to 30; with 0 or no value they
        /// keep their current time-out.
        /// </summary>
        [JsonProperty("req_timeout")]
        public int? req_timeout { get; set; }

        [JsonProperty("log_moves_efficiency")]
        public bool log_moves_efficiency { get; set; }

        [JsonProperty("profile_update_actions")]
        public string[]? profile_update_actions { get; set; }

        /// <summary>
        /// Three states: null means the server did not say, which differs from an explicit false.
        /// The two switches below work the same way.
        /// </summary>
        [JsonProperty("af_event")]
        public bool? IsAppsFlyerAnalyticsAvailable { get; set; }

        [JsonProperty("fb_event")]
        public bool? IsFirebaseAnalyticsAvailable { get; set; }

        [JsonProperty("facebook_event")]
        public bool? IsFacebookAnalyticsAvailable { get; set; }

        /// <summary>
        /// The default of a nullable number is null, so the omit rule would still write a 0.
        /// </summary>
        [JsonProperty("wait_model", DefaultValueHandling = Omit.Default)]
        public int? Wait_Model { get; set; }

        [JsonProperty("langs", DefaultValueHandling = Omit.Default)]
        public string[]? Locales { get; set; }

        /// <summary>
        /// Goes through BoolConverter, whereas native_quit and log_moves_efficiency rely on the
        /// serializer's own handling of booleans.
        /// </summary>
        [JsonProperty("fb_delete", DefaultValueHandling = Omit.Default)]
        [JsonConverter(typeof(BoolConverter))]
        public bool NeedFbDelete { get; set; }

        [JsonProperty("grp")]
        public int? Group { get; set; }

        [JsonProperty("end_stars")]
        public bool? NeedAdditionalEndStars { get; set; }

        /// <summary>
        /// Null when the answer has no socket section, so check it before reading the host or port.
        /// </summary>
        [JsonProperty("wss")]
        public WebSocketSettings? wss { get; set; }

        [JsonProperty("crash_url")]
        public string? crash_url { get; set; }

        [JsonProperty("max_crash_for_session")]
        public int max_crash_for_session { get; set; }
    }
}

/// <summary>The socket endpoint of the server-settings answer.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class WebSocketSettings
{
    [JsonProperty("host")]
    public string? host { get; set; }

    /// <summary>
    /// Reads as 0 when the section is present but names no port.
    /// </summary>
    [JsonProperty("port")]
    public int port { get; set; }

    [JsonProperty("vhost")]
    public string? vhost { get; set; }
}
