/*
 * Builds the request that refreshes an account's link and names the script it goes to. The
 * constructor creates the request at once, so the account keys are read when the operation is
 * created, not when it is sent. The answer may bring a user profile.
 */
using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Records;

namespace Sickbay.Game.Server.Accounts;

/// <summary>Refreshes the account's link ("update_link.php"); the provider sends it even while connecting.</summary>
public sealed class UpdateLinkOperation : Operation<UpdateLinkOperation.Request, UpdateLinkOperation.Response>
{
    public const string FILE = "update_link.php";

    /// <param name="uidInMemory">The account id held in memory; none takes the stored one.</param>
    public UpdateLinkOperation(bool needProfile, string? sn, IStoredAccount account, string? uidInMemory = null) =>
        SetRequestObject(new Request(needProfile, sn, account, uidInMemory));

    public override string GetRequestFile() => FILE;

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request : AccountKeysRequest
    {
        public Request(bool needProfile, string? sn, IStoredAccount account, string? uidInMemory)
        {
            // Must run before the next line, because it also sets Uid from the stored account.
            // With "5" stored and "7" in memory, the request ends with "7"; an empty or null id in
            // memory leaves "5".
            FillFromStoredAccount(account);
            Uid = string.IsNullOrEmpty(uidInMemory) ? account.Uid : uidInMemory;
            NeedProfile = needProfile;
            this.sn = sn;
        }

        /// <summary>
        /// False is left out of the JSON, so the field appears only when a profile is wanted.
        /// </summary>
        [JsonProperty("need_profile", DefaultValueHandling = Omit.Default)]
        public bool NeedProfile { get; set; }

        [JsonProperty("sn", DefaultValueHandling = Omit.Default)]
        public string? sn { get; set; }
    }

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Response : BaseResponse
    {
        [JsonProperty("profile", DefaultValueHandling = Omit.Default)]
        public ServerUser? Profile { get; set; }
    }
}
