using Newtonsoft.Json.Linq;

namespace Sickbay.Game.Core.Build;

/// <summary>The local test user for running the web build without a hosting page. The auth key is a secret.</summary>
public static class LocalSocialSettings
{
    public const string SOCIAL_NETWORK = "vk";
    public const string LocalUid = "23";
    public const string Locale = "ru";

    public static string LocalAuthKey => BuildConfig.Current.Require("local_auth_key");

    /// <summary>Launch data standing in for the hosting page's.</summary>
    public static JObject GetFakeInitData() => new()
    {
        ["sn"] = SOCIAL_NETWORK,
        ["viewer_id"] = LocalUid,
        ["auth_key"] = LocalAuthKey,
        ["locale"] = Locale,
        ["isLocal"] = true,
        ["server"] = GameConsts.ServerEntryPoint,
    };
}
