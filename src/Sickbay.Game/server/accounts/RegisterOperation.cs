/*
 * Asks the server for a new guest account and receives the mobile credentials for it. The
 * constructor gathers the caller's values and the device model, and PrepareToSend adds the app
 * version. The returned "muid" and "mauth_key" use the same keys under which GetProfileOperation
 * sends its credentials.
 */
using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Accounts;

/// <summary>Registers a guest account for this device ("reg_guest.php").</summary>
public sealed class RegisterOperation : Operation<RegisterOperation.RegisterRequest, RegisterOperation.RegisterResponse>
{
    public const string FILE = "reg_guest.php";

    /// <param name="group">The player's group as the static data chose it.</param>
    public RegisterOperation(string? sn, string? flUid, string? flAuthKey, string? test, int group,
        Dictionary<string, object?>? appsFlyerData = null, string? appsFlyerId = null) =>
        SetRequestObject(new RegisterRequest
        {
            SocialNetwork = sn,
            fl_uid = flUid,
            fl_auth_key = flAuthKey,
            Test = test,
            model = DeviceInfo.Source.DeviceModel,
            Group = group,
            AppsFlayerData = appsFlyerData,
            AppsFlyerId = appsFlyerId,
        });

    public override string GetRequestFile() => FILE;

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class RegisterRequest : BaseRequest
    {
        [JsonProperty("sn")]
        public string? SocialNetwork { get; set; }

        /// <summary>
        /// Not set by the constructor, so it is absent from the JSON unless assigned afterwards.
        /// </summary>
        [JsonProperty("advertising_id", DefaultValueHandling = Omit.Default)]
        public string? advertising_id { get; set; }

        /// <summary>
        /// Left out together with its key below when there is no previous account and both are
        /// null; an empty string would still be written.
        /// </summary>
        [JsonProperty("fl_uid", DefaultValueHandling = Omit.Default)]
        public string? fl_uid { get; set; }

        /// <summary>A previous account's key; never logged.</summary>
        [JsonProperty("fl_auth_key", DefaultValueHandling = Omit.Default)]
        public string? fl_auth_key { get; set; }

        /// <summary>
        /// Taken from DeviceInfo.Source at construction, so replacing the source later does not
        /// change an existing request.
        /// </summary>
        [JsonProperty("model", DefaultValueHandling = Omit.Default)]
        public string? model { get; set; }

        [JsonProperty("test", NullValueHandling = Omit.Null)]
        public string? Test { get; set; }

        /// <summary>The attribution partner's conversion data, once it has arrived.</summary>
        [JsonProperty("af", DefaultValueHandling = Omit.Default)]
        public Dictionary<string, object?>? AppsFlayerData { get; set; }

        /// <summary>
        /// Independent of the conversion data above: either can be sent without the other, and a
        /// null one is left out. An empty dictionary is not null and would still be written.
        /// </summary>
        [JsonProperty("af_id", DefaultValueHandling = Omit.Default)]
        public string? AppsFlyerId { get; set; }

        [JsonProperty("ver")]
        public string? Version { get; set; }

        /// <summary>
        /// Has no omit rule, unlike most optional members above, so group 0 is not dropped as a
        /// default here.
        /// </summary>
        [JsonProperty("grp")]
        public int Group { get; set; }

        /// <summary>
        /// Reads the version at this call, not at construction; until then Version is null.
        /// </summary>
        public override void PrepareToSend() => Version = ServerHost.Current.AppVersion;
    }

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class RegisterResponse : BaseResponse
    {
        /// <summary>
        /// Null if the answer lacks the key, so check it before storing the pair.
        /// </summary>
        [JsonProperty("muid")]
        public string? MobileUid { get; set; }

        /// <summary>The mobile account's key; never logged.</summary>
        [JsonProperty("mauth_key")]
        public string? MobileAuthKey { get; set; }

        /// <summary>Seconds to wait for the static-data model.</summary>
        [JsonProperty("wait_model")]
        public int Wait_Model { get; set; }

        /// <summary>
        /// A missing key reads as false, the same as an explicit refusal.
        /// </summary>
        [JsonProperty("gdpr")]
        public bool NeedShowGDPR { get; set; }
    }
}
