/*
 * Exchanges the mobile credentials passed to the constructor for a game account id and key. The
 * constructor fills the request, PrepareToSend adds the app version, and the answer is read into
 * GetProfileResponse.
 */
using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Accounts;

/// <summary>Turns the device's mobile account into the game account id and key ("get_profile.php").</summary>
public sealed class GetProfileOperation : Operation<GetProfileOperation.GetProfileRequest, GetProfileOperation.GetProfileResponse>
{
    public const string FILE = "get_profile.php";

    public GetProfileOperation(string? sn, string? muid, string? mauthKey, string? hw) =>
        SetRequestObject(new GetProfileRequest { SocialNetwork = sn, MobileUid = muid, MobileAuthKey = mauthKey, Hardware = hw });

    public override string GetRequestFile() => FILE;

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class GetProfileRequest : BaseRequest
    {
        [JsonProperty("sn")]
        public string? SocialNetwork { get; set; }

        [JsonProperty("muid")]
        public string? MobileUid { get; set; }

        /// <summary>Never logged.</summary>
        [JsonProperty("mauth_key")]
        public string? MobileAuthKey { get; set; }

        /// <summary>
        /// Dropped from the JSON when null; the other members of this request carry no such rule of
        /// their own.
        /// </summary>
        [JsonProperty("hw", NullValueHandling = Omit.Null)]
        public string? Hardware { get; set; }

        [JsonProperty("ver")]
        public string? Version { get; set; }

        /// <summary>
        /// Version stays null until this runs, so the value comes from the host that is current at
        /// that moment, not at construction.
        /// </summary>
        public override void PrepareToSend() => Version = ServerHost.Current.AppVersion;
    }

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class GetProfileResponse : BaseResponse
    {
        [JsonProperty("uid")]
        public string? Uid { get; set; }

        /// <summary>Never logged.</summary>
        [JsonProperty("auth_key")]
        public string? AuthKey { get; set; }
    }
}
