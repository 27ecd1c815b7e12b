using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Accounts;

/// <summary>A network account as "auth.php" answers it; also the value type of an answer's "profiles".</summary>
[JsonObject(MemberSerialization.OptIn)]
public class SocialAccountResponse : BaseResponse
{
    [JsonProperty("uid")]
    public string? uid { get; set; }

    /// <summary>Never logged.</summary>
    [JsonProperty("auth_key")]
    public string? auth_key { get; set; }

    [JsonProperty("level")]
    public int level { get; set; }

    [JsonProperty("fn")]
    public string? fn { get; set; }

    [JsonProperty("rt")]
    public int rt { get; set; }

    [JsonProperty("exp")]
    public int exp { get; set; }

    [JsonProperty("avatar")]
    public string? avatar { get; set; }

    [JsonProperty("money")]
    public int money { get; set; }
}

/// <summary>The stored account that the network scripts carry; every member left out while empty.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class AccountKeysRequest : BaseRequest
{
    [JsonProperty("uid", DefaultValueHandling = Omit.Default)]
    public string? Uid { get; set; }

    /// <summary>Never logged.</summary>
    [JsonProperty("auth_key", DefaultValueHandling = Omit.Default)]
    public string? AuthKey { get; set; }

    [JsonProperty("muid", DefaultValueHandling = Omit.Default)]
    public string? MobileUid { get; set; }

    /// <summary>Never logged.</summary>
    [JsonProperty("mauth_key", DefaultValueHandling = Omit.Default)]
    public string? MobileAuthKey { get; set; }

    /// <summary>Fills the four account members from the stored account.</summary>
    protected void FillFromStoredAccount(IStoredAccount account)
    {
        Uid = account.Uid;
        AuthKey = account.AuthKey;
        MobileUid = account.MobileUid;
        MobileAuthKey = account.MobileAuthKey;
    }
}

/// <summary>The device's stored account (the registration data).</summary>
public interface IStoredAccount
{
    string? Uid { get; }
    string? AuthKey { get; }
    string? MobileUid { get; }
    string? MobileAuthKey { get; }
}
