using Sickbay.Game.Core.Localization;

namespace Sickbay.Game.Core.Build;

/// <summary>Attribution partner start values.</summary>
public sealed record AppsFlyerSettings(string DevKey, string AppId);

/// <summary>
/// Game server entry points, application and partner identifiers of the build, read from the build settings.
/// <see cref="AppsFlyerSettings"/> and <see cref="SigningSalt"/> are secrets: never log them.
/// </summary>
public sealed class GameConsts
{
    /// <summary>Default prefix of in-app product ids.</summary>
    public const string IAPPrefixDefault = "qv_";

    private static string? serverEntryPointOverride;
    private static Task? serverEntryPointStart;

    public GameConsts()
    {
        AppsFlyerSettings = new AppsFlyerSettings(Config.Require("appsflyer_dev_key"), DEF_PACKAGE_NAME);
    }

    public string AppId => DEF_PACKAGE_NAME;

    public string? UpdateLink => Config.Get("update_link");

    public string GCMProjectNumber => string.Empty;

    public string? GDPRUrl1 => null;

    public string? GDPRUrl2 => null;

    public AppsFlyerSettings AppsFlyerSettings { get; }

    public static string DEF_PACKAGE_NAME => Config.Require("package_name");

    public static string HMS_PACKAGE_NAME => DEF_PACKAGE_NAME + ".huawei";

    public static string AMAZON_PACKAGE_NAME => DEF_PACKAGE_NAME + ".amazon";

    public static string? IOS_PACKAGE_NAME => Config.Get("ios_package_name");

    public static string? GOOGLE_SIGN_IN_CLIENT_ID_ANDROID => Config.Get("google_sign_in_client_id_android");

    public static string? GOOGLE_SIGN_IN_CLIENT_ID_IOS => Config.Get("google_sign_in_client_id_ios");

    /// <summary>The iOS client id in reversed-domain form ("com.googleusercontent.apps.ID").</summary>
    public static string? GOOGLE_SIGN_IN_CLIENT_ID_IOS_REVERSE =>
        GOOGLE_SIGN_IN_CLIENT_ID_IOS is { } id ? string.Join('.', id.Split('.').Reverse()) : null;

    /// <summary>
    /// Base address of the game server, ending in "/": the address set at run time (the desktop program sets
    /// the embedded server's or --server), else the test or release server of the build, else null.
    /// </summary>
    public static string? ServerEntryPoint
    {
        get
        {
            if (serverEntryPointStart is { IsCompleted: false } start)
            {
                start.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
            }
            return serverEntryPointOverride ?? BuildServer();
        }
        set => serverEntryPointOverride = value == null ? null : ServerAddress(value);
    }

    /// <summary>
    /// A start under way that sets <see cref="ServerEntryPoint"/> when it ends (the embedded server, started beside the
    /// scene build): reading the address waits for it. A failed start is its owner's to report.
    /// </summary>
    public static Task? ServerEntryPointStart
    {
        set => serverEntryPointStart = value;
    }

    /// <summary>The development server's base address, whatever the build.</summary>
    public static string? UpdateStaticEntryPoint => OptionalServerAddress("test_server");

    public static string BuildNameForModel => "main";

    public static string? FacebookAppId => BuildSettings.IsTest || BuildSettings.IsRelease ? Config.Get("facebook_app_id") : null;

    public static string? VkAppId => Config.Get("vk_app_id");

    public static string? GoogleSignInClientId => GOOGLE_SIGN_IN_CLIENT_ID_ANDROID;

    public static string NeedSocialNetwork => GameLocalization.IsLocaleRU ? "vk" : "fb_2";

    /// <summary>The salt of the request signature, shared with the game server.</summary>
    public static string SigningSalt => Config.Require("salt");

    /// <summary>Salt of the desktop store's purchase signature; a secret: never log it.</summary>
    public static string PurchaseSalt => Config.Require("purchase_salt");

    /// <summary>Key the desktop test store signs its receipts with; the local game server checks them with the same. A secret.</summary>
    public static string TestStoreKey => Config.Require("test_store_key");

    /// <summary>Key the desktop sign-in signs its tokens with; the local game server checks them with the same. A secret.</summary>
    public static string SignInKey => Config.Require("sign_in_key");

    private static BuildConfig Config => BuildConfig.Current;

    private static string? BuildServer() =>
        BuildSettings.IsTest ? OptionalServerAddress("test_server")
        : BuildSettings.IsRelease ? OptionalServerAddress("release_server")
        : null;

    private static string? OptionalServerAddress(string key) =>
        Config.Get(key) is { Length: > 0 } address ? ServerAddress(address) : null;

    /// <exception cref="ArgumentException">The text is not an absolute http or https address.</exception>
    private static string ServerAddress(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            throw new ArgumentException("Server address must be an absolute http or https address", nameof(address));
        }

        return address.EndsWith('/') ? address : address + "/";
    }
}
