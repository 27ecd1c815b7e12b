/*
 * Sends the player's profile fields to "api.php" as action "uname"; the base request fills the
 * account, clock and version fields from the current host when the request is constructed, so that
 * host must be installed first.
 */
using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>The player's name, locale and ids ("uname"); the caller fills the request.</summary>
public sealed class UserNameOperation : BaseApiOperation<UserNameOperation.Request>
{
    public UserNameOperation(Request request) => SetRequestObject(request);

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request() : BaseApiRequest("uname")
    {
        [JsonProperty("fn", DefaultValueHandling = Omit.Default)]
        public string? FirstName { get; set; }

        [JsonProperty("ln", DefaultValueHandling = Omit.Default)]
        public string? LastName { get; set; }

        [JsonProperty("advert_id", DefaultValueHandling = Omit.Default)]
        public string? AdvertId { get; set; }

        /// <summary>The push token; never logged.</summary>
        [JsonProperty("fcm_token", DefaultValueHandling = Omit.Default)]
        public string? FcmToken { get; set; }

        [JsonProperty("af_id", DefaultValueHandling = Omit.Default)]
        public string? AfId { get; set; }

        /// <summary>
        /// Has no omit rule of its own, unlike the text members, so under default serializer
        /// settings an unset value is written as null.
        /// </summary>
        [JsonProperty("avatar_id")]
        public int? AvatarId { get; set; }

        [JsonProperty("frame_id")]
        public int? FrameId { get; set; }

        [JsonProperty("lang", DefaultValueHandling = Omit.Default)]
        public string? Lang { get; set; }

        /// <summary>Minus the local offset from UTC, in minutes (two hours ahead gives −120).</summary>
        [JsonProperty("tz", DefaultValueHandling = Omit.Default)]
        public int Tz { get; set; }

        /// <summary>
        /// The cast drops part minutes before the sign flips: +05:30 gives -330, -03:30 gives 210.
        /// UTC gives 0, which leaves "tz" out of the JSON.
        /// </summary>
        public static int TimeZoneOf(TimeSpan utcOffset) => -(int)utcOffset.TotalMinutes;
    }
}
