using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Build;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Monetisation.Purchases;
using Sickbay.Game.Platform.Analytics;
using Sickbay.Game.Platform.Connection;
using Sickbay.Game.Platform.Notifications;

namespace Sickbay.Game.Platform.Mobile;

/// <summary>
/// The phone platform's services on the root (<c>Game.Mobile</c>, <c>Game.Platform</c>): store purchases, analytics,
/// notifications, share and install referrer, made when the component is made and started by the start-up chain.
/// </summary>
public sealed class PlatformMobile : Component, IPlatformServices, IPlatformMobile
{
    public const string STORE_WEB_URL = "https://play.google.com/store/apps/details?id=";

    private bool _inited;

    /// <summary>Makes the store purchases; the purchases subsystem installs its store here.</summary>
    public static Func<IStorePurchases?> PurchasesFactory { get; set; } = () => null;

    public IStorePurchases? Purchases { get; private set; }

    /// <summary>Purchases through a hosting social page's payment dialog; a phone build makes none.</summary>
    public SocialPurchase? SocialPurchase { get; set; }

    public MobileAnalytics? Analytics { get; private set; }

    public MobileNotifications? Notifications { get; private set; }

    public MobileShare? Share { get; private set; }

    public MobileInstallRef? InstallRef { get; private set; }

    IMobileInstallRef IPlatformMobile.InstallRef => (IMobileInstallRef?)InstallRef ?? new NoPlatformMobile();

    IMobileAnalytics IPlatformMobile.Analytics => (IMobileAnalytics?)Analytics ?? new NoPlatformMobile();

    IMobileSocialConnector IPlatformMobile.SocialConnector { get; } = new AdvertProfileHook();

    protected override void Awake()
    {
        Purchases = PurchasesFactory();
        Analytics = new MobileAnalytics();
        Notifications = new MobileNotifications();
        Share = new MobileAndroidShare();
        InstallRef = new MobileAndroidInstallRef();
    }

    /// <summary>Adds the services to <paramref name="root"/> when missing and makes them the game's.</summary>
    public static PlatformMobile Install(GameObject root)
    {
        var mobile = root.GetComponent<PlatformMobile>() ?? root.AddComponent<PlatformMobile>();
        Game.Platform = mobile;
        Game.Mobile = mobile;
        return mobile;
    }

    public void Init()
    {
        if (_inited)
        {
            Notifications?.ResendFirebaseToken();
            return;
        }

        CoreLog.Info("PlatformMobile inited");
        Notifications?.Init();
        Share?.Init();
        InstallRef?.Init();
        _inited = true;
    }

    public void AnalyticsInit()
    {
        CoreLog.Info("Analytics init");
        Analytics?.Init();
    }

    public static string GetPackageName() => GameConsts.DEF_PACKAGE_NAME;

    public void GoToStore(string? packageName) => OpenStorePage(packageName);

    /// <summary>Opens the store page of <paramref name="packageName"/>, or of the app itself.</summary>
    public static void OpenStorePage(string? packageName) => Application.OpenUrl("market://details?id=" + (packageName ?? GetPackageName()));

    public static string ShareUrl(string? packageName) => STORE_WEB_URL + (packageName ?? GetPackageName());

    // The desktop asks no runtime permissions; push permission is asked by the messaging kit itself.
    public void RequestPermission(string permission)
    {
    }

    private sealed class AdvertProfileHook : IMobileSocialConnector
    {
        public void UpdateAdvertProfile(Server.Queue.BaseApiResponse answer) => MobileSocialConnector.UpdateAdvertProfile(answer);
    }
}
