using Sickbay.Engine.Loop;
using Sickbay.Game.Core.Time;
using Sickbay.Game.Data.User;
using Sickbay.Game.Platform;
using Sickbay.Game.Platform.Analytics;
using Sickbay.Game.Platform.Connection;
using Sickbay.Game.Platform.Mobile;
using Sickbay.Game.Server.Logs;
using Sickbay.Game.Tests.Data.User;
using Sickbay.Vendors.Analytics;
using Sickbay.Vendors.Notifications;
using Sickbay.Vendors.Review;
using Sickbay.Vendors.Share;

using Sickbay.Game.Monetisation.Ads.Partners.Mediation;

namespace Sickbay.Game.Tests.Platform;

/// <summary>
/// A player test with fresh local kits for the platform services, a clock in UTC, and the process-wide
/// platform statics (Firebase start, attribution start, advert profile, the game's services) put back afterwards,
/// and a scene of its own.
/// </summary>
public abstract class PlatformTest : UserTest, IDisposable
{
    private readonly IPlatformServices _oldPlatform = Game.Platform;

    // A fresh scene per test: the attribution partner leaves its callback receiver in it.
    private readonly EngineLoop _loop = new();

    protected PlatformTest()
    {
        GameTime.DeviceClock = UtcClock;
        MobileKits.AppsFlyer = AppsFlyerSdk;
        MobileKits.Firebase = FirebaseSdk;
        MobileKits.Facebook = FacebookSdk;
        MobileKits.Notifications = Device;
        MobileKits.Push = Push;
        MobileKits.Review = Review;
        MobileKits.ShareSheet = Sheet;
        GameFirebase.Reset();
        AppsFlyerPartner.ResetProcess();
        AnalyticsLog.Clear();
        MobileSocialConnector.ResetAdvertProfile();
    }

    protected UtcTestClock UtcClock { get; } = new(Now);

    protected LocalAttributionSdk AppsFlyerSdk { get; } = new();

    protected LoggingAnalyticsSdk FirebaseSdk { get; } = new("firebase");

    protected LoggingAnalyticsSdk FacebookSdk { get; } = new("facebook");

    protected ListNotificationService Device { get; } = new();

    protected LocalPushMessaging Push { get; } = new() { Token = "push-secret-token" };

    protected LocalReviewService Review { get; } = new();

    protected RecordingShareSheet Sheet { get; } = new();

    /// <summary>The server events sent so far, by action.</summary>
    protected List<string?> ServerActions => Provider.Batched.OfType<LogOperation>().Select(op => op.RequestObject!.action).ToList();

    protected IEnumerable<LogOperation> ServerEvents(string action) =>
        Provider.Batched.OfType<LogOperation>().Where(op => op.RequestObject!.action == action);

    protected IEnumerable<AnalyticsEntry> Sent(string partner) => AnalyticsLog.All.Where(e => e.Partner == partner && e.Kind == "event");

    public new void Dispose()
    {
        Game.Platform = _oldPlatform;
        Game.Mobile = new NoPlatformMobile();
        GameFirebase.Reset();
        AppsFlyerPartner.ResetProcess();
        AnalyticsLog.Clear();
        MobileSocialConnector.ResetAdvertProfile();
        AdRevenuePartners.Attribution = null;
        AdRevenuePartners.Analytics = null;
        _loop.Dispose();
        base.Dispose();
    }
}

/// <summary>A stopped clock whose local time is UTC, so local hours in the tests read as written.</summary>
public sealed class UtcTestClock(long unixSeconds) : TimeProvider
{
    public long UnixSeconds { get; set; } = unixSeconds;

    public override DateTimeOffset GetUtcNow() => DateTimeOffset.FromUnixTimeSeconds(UnixSeconds);

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public void SetUtc(int year, int month, int day, int hour, int minute, int second = 0) =>
        UnixSeconds = new DateTimeOffset(year, month, day, hour, minute, second, TimeSpan.Zero).ToUnixTimeSeconds();
}
