using Sickbay.Game.Core.Build;
using Sickbay.Vendors.Analytics;
using Sickbay.Vendors.Notifications;
using Sickbay.Vendors.Review;
using Sickbay.Vendors.Share;
using Sickbay.Vendors.SignIn;

namespace Sickbay.Game.Platform.Mobile;

/// <summary>
/// The outside kits the platform services talk to. On the desktop they are local stand-ins that reach no
/// service; tests put in their own before building the services.
/// </summary>
public static class MobileKits
{
    public static IAttributionSdk AppsFlyer { get; set; } = new LocalAttributionSdk();

    /// <summary>The Firebase kit: its start is the dependency check shared by analytics and push.</summary>
    public static IAnalyticsSdk Firebase { get; set; } = new LoggingAnalyticsSdk("firebase");

    public static IAnalyticsSdk Facebook { get; set; } = new LoggingAnalyticsSdk("facebook");

    public static ILocalNotificationService Notifications { get; set; } = new ListNotificationService();

    public static IPushMessaging Push { get; set; } = new LocalPushMessaging();

    public static IReviewService Review { get; set; } = new LocalReviewService();

    public static IShareSheet ShareSheet { get; set; } = new RecordingShareSheet();

    /// <summary>Makes the sign-in kit of a network code.</summary>
    public static Func<string, ISignInService> SignIn { get; set; } = DefaultSignIn;

    private static readonly Dictionary<string, ISignInService> SignInKits = [];

    // One kit per network for the process, as the real kits are singletons that remember their user.
    private static ISignInService DefaultSignIn(string network)
    {
        if (!SignInKits.TryGetValue(network, out var kit))
        {
            // The player types the account name in the game; the token is signed for the local game server.
            kit = new DesktopSignInService(network, System.Text.Encoding.UTF8.GetBytes(GameConsts.SignInKey))
            {
                AskAccountName = Sickbay.Game.Screens.Windows.SignIn.SignInWindow.Ask,
            };
            SignInKits[network] = kit;
        }

        return kit;
    }
}
