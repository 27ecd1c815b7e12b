/*
 * Posts a social token and the account's keys to the endpoint that GetSNUserInfoOperation also
 * uses. The difference lies in the explicit account id, which replaces the stored one, and in the
 * answer, which adds files and a profile to the common social account data.
 */
using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Records;
using Sickbay.Game.Server.Static;

namespace Sickbay.Game.Server.Accounts;

/// <summary>Links an account to a social network ("auth.php"), answering with its files and profile.</summary>
public sealed class LinkToSNOperation : Operation<LinkToSNOperation.Request, LinkToSNOperation.Response>
{
    public LinkToSNOperation(string? currentUid, string? authToken, string? authSn, string? sn, IStoredAccount account) =>
        SetRequestObject(new Request(currentUid, authToken, authSn, sn, account));

    public override string GetRequestFile() => GetSNUserInfoOperation.FILE;

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request : AccountKeysRequest
    {
        public Request(string? currentUid, string? authToken, string? authSn, string? sn, IStoredAccount account)
        {
            // Must come first: the next line then puts currentUid into Uid whatever the stored
            // account supplied, even when currentUid is null. In the reverse order this call could
            // overwrite it.
            FillFromStoredAccount(account);
            Uid = currentUid;
            AuthToken = authToken;
            AuthSn = authSn;
            this.sn = sn;
        }

        [JsonProperty("auth_token", DefaultValueHandling = Omit.Default)]
        public string? AuthToken { get; set; }

        [JsonProperty("sn", DefaultValueHandling = Omit.Default)]
        public string? sn { get; set; }

        [JsonProperty("auth_sn", DefaultValueHandling = Omit.Default)]
        public string? AuthSn { get; set; }

        /// <summary>
        /// Stays 0 here and is therefore left out, unlike in GetSNUserInfoOperation, where it
        /// starts at 1 and is sent.
        /// </summary>
        [JsonProperty("info", DefaultValueHandling = Omit.Default)]
        public int info { get; set; }
    }

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Response : SocialAccountResponse
    {
        /// <summary>
        /// Null when the answer has no "files" key, so check before looping over it.
        /// </summary>
        [JsonProperty("files")]
        public Dictionary<string, FileWithVersionData>? Files { get; set; }

        [JsonProperty("profile", DefaultValueHandling = Omit.Default)]
        public ServerUser? Profile { get; set; }
    }
}
