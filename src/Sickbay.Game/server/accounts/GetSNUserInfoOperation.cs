/*
 * Sends a social network token together with the stored account's keys to the sign-in endpoint.
 * LinkToSNOperation posts to the same FILE with a similar request but expects a richer answer.
 */
using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Accounts;

/// <summary>Signs in with a social network, or links the account to it ("auth.php").</summary>
public sealed class GetSNUserInfoOperation : Operation<GetSNUserInfoOperation.Request, GetSNUserInfoOperation.Response>
{
    public const string FILE = "auth.php";

    /// <param name="authToken">The social adapter's access token; never logged.</param>
    public GetSNUserInfoOperation(string? authToken, string? authSn, string? sn, IStoredAccount account) =>
        SetRequestObject(new Request(authToken, authSn, sn, account));

    public override string GetRequestFile() => FILE;

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request : AccountKeysRequest
    {
        public Request(string? authToken, string? authSn, string? sn, IStoredAccount account)
        {
            AuthToken = authToken;
            AuthSn = authSn;
            // The parameter hides the property of the same name, so without "this" the value would
            // never reach the request.
            this.sn = sn;
            FillFromStoredAccount(account);
        }

        /// <summary>
        /// The constructor leaves this null, so the key is absent unless a caller sets it.
        /// </summary>
        [JsonProperty("code", DefaultValueHandling = Omit.Default)]
        public string? code { get; set; }

        [JsonProperty("auth_token", DefaultValueHandling = Omit.Default)]
        public string? AuthToken { get; set; }

        [JsonProperty("sn", DefaultValueHandling = Omit.Default)]
        public string? sn { get; set; }

        [JsonProperty("auth_sn", DefaultValueHandling = Omit.Default)]
        public string? AuthSn { get; set; }

        /// <summary>
        /// Written as 1 because the omit rule compares with the type's default of 0, not with this
        /// initial value; setting 0 would remove the key.
        /// </summary>
        [JsonProperty("info", DefaultValueHandling = Omit.Default)]
        public int info { get; set; } = 1;
    }

    public sealed class Response : SocialAccountResponse;
}
