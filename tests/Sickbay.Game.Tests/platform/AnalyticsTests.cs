/*
 * Checks MobileAnalytics, which starts the analytics partners, routes server events to them by
 * code and passes user ids on. Most tests set up the kits first, then call Started(), then feed in
 * events and read what each partner or the server log received. Starting also fills static places
 * that other code reads: the two AdRevenuePartners slots and AppsFlyerPartner.ConversionData. A
 * partner that is switched off, not ready or broken must not stop the others.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Objects;
using Sickbay.Game.Data.User;
using Sickbay.Game.Monetisation.Ads.Partners.Mediation;
using Sickbay.Game.Platform.Analytics;
using Sickbay.Game.Platform.Mobile;
using Sickbay.Vendors.AdMediation;
using Sickbay.Vendors.Analytics;
using Xunit;

namespace Sickbay.Game.Tests.Platform;

public sealed class AnalyticsTests : PlatformTest
{
    /// <summary>
    /// Builds the map that HandleServerEvents takes, from partner code to its array of events. The
    /// cast only gives the values the nullable type of the return value.
    /// </summary>
    private static Dictionary<string, JToken?> Events(string json) =>
        JObject.Parse(json).Properties().ToDictionary(p => p.Name, p => (JToken?)p.Value);

    /// <summary>
    /// Kits, settings and the current player have to be set up before this call, since Init picks
    /// them up.
    /// </summary>
    private MobileAnalytics Started()
    {
        var analytics = new MobileAnalytics();
        analytics.Init();
        return analytics;
    }

    [Fact]
    public void Events_go_to_the_partner_of_their_code()
    {
        var analytics = Started();

        // The unknown code stands between two known ones to show that it is logged and skipped
        // without ending the loop. Note that "fb_event" goes to Firebase; Facebook has the code
        // "facebook_event".
        analytics.HandleServerEvents(Events("""
            {"af_event":[{"ev_name":"level_up"}],
             "nope":[{"ev_name":"x"}],
             "fb_event":[{"ev_name":"purchase","ev_data":{"sum":5}}]}
            """));

        var appsFlyer = Assert.Single(Sent("appsflyer"));
        Assert.Equal("level_up", appsFlyer.Name);
        Assert.Empty(appsFlyer.Data);
        var firebase = Assert.Single(Sent("firebase"));
        Assert.Equal("purchase", firebase.Name);
        // The JSON number 5 reaches the partner as text.
        Assert.Equal("5", firebase.Data["sum"]);
        Assert.Empty(Sent("facebook"));
        Assert.Contains("[MobileAnalytics] Unknown ServerCode nope", Lines);
    }

    [Fact]
    public void A_switched_off_partner_is_reported_missing()
    {
        // The flag is set through an instance nobody keeps, yet Started() sees it, so the value
        // lives outside the UserSettings object.
        new UserSettings().IsFacebookAnalyticsAvailable = false;
        var analytics = Started();

        analytics.HandleServerEvents(Events("""{"facebook_event":[{"ev_name":"x"}]}"""));

        Assert.Contains("[MobileAnalytics] Not found Partner Facebook", Lines);
        Assert.Empty(Sent("facebook"));
    }

    [Fact]
    public void A_bad_element_ends_its_batch_after_the_events_before_it()
    {
        var analytics = Started();

        // The 7 is not an event object. What came before it is already sent and stays sent, while
        // "third" is lost with the rest of the batch.
        analytics.HandleServerEvents(Events("""{"fb_event":[{"ev_name":"first"}, 7, {"ev_name":"third"}]}"""));

        Assert.Equal(["first"], Sent("firebase").Select(e => e.Name));
        Assert.Contains(Lines, l => l.StartsWith("[FirebaseAnalytics] Error HandleServerEvent ", StringComparison.Ordinal));
    }

    [Fact]
    public void Events_wait_for_firebase_and_a_second_start_sends_no_second_end()
    {
        // Firebase fails to start, so the event is held back from the kit and the log gives the
        // reason.
        FirebaseSdk.StartSucceeds = false;
        var analytics = Started();
        analytics.HandleServerEvents(Events("""{"fb_event":[{"ev_name":"early"}]}"""));
        Assert.Empty(Sent("firebase"));

        analytics.Init();

        // Init has run twice by now, so a count of one shows that the second run does not report
        // the end of the AppsFlyer start again.
        Assert.Equal(1, ServerEvents("analytics").Count(op => Equals(op.RequestObject!.data!["action"], "[AppsFlyerPartner] end init")));
        Assert.Contains("[FirebaseAnalytics] Error HandleServerEvent not firebaseInitialized", Lines);
    }

    [Fact]
    public void The_attribution_id_reaches_the_player_and_user_ids_reach_the_partners()
    {
        // The player must exist before the start, because Init writes the attribution id into the
        // current player's RegisterData.
        var user = MakeCurrentUser();
        AppsFlyerSdk.DeviceId = "af-device-1";

        var analytics = Started();
        analytics.SetUserId("42");

        Assert.Equal("af-device-1", user.RegisterData.AppsFlyerId);
        Assert.Equal("42", AppsFlyerSdk.UserId);
        Assert.Equal("42", FirebaseSdk.UserId);
    }

    [Fact]
    public void The_attribution_kits_conversion_data_goes_to_the_server_log_and_is_kept_for_the_registration()
    {
        AppsFlyerSdk.DeviceId = "af-device-1";

        Started();

        var logged = Assert.Single(ServerEvents("af")).RequestObject!.data!;
        Assert.Equal("Organic", ((JObject)logged["data"]!)["af_status"]!.ToString());
        Assert.Equal("af-device-1", logged["uid"]);
        // The same object is both sent and kept, so changing the kept data later would also change
        // the logged payload.
        Assert.Same(logged, AppsFlyerPartner.ConversionData);
        Assert.Contains("[AppsFlyerPartner] onConversionDataSuccess " + LocalAttributionSdk.OrganicInstall, Lines);
        Assert.NotNull(GameObject.Find(nameof(AppsFlyerCustomTrackerCallbacks)));
    }

    [Fact]
    public void A_failed_conversion_report_is_logged_and_sends_nothing()
    {
        // With no conversion data the kit calls the failure callback, so the static copy stays
        // null and no "af" event is sent.
        AppsFlyerSdk.ConversionData = null;

        Started();

        Assert.Empty(ServerEvents("af"));
        Assert.Null(AppsFlyerPartner.ConversionData);
        Assert.Contains("[AppsFlyerPartner] onConversionDataFail no conversion data for this install", Lines);
    }

    /// <summary>
    /// Fails at two separate points, starting and reading the device id, so that the handling of
    /// each can be checked. The remaining members do nothing.
    /// </summary>
    private sealed class FailingSdk : IAttributionSdk
    {
        public string Partner => "appsflyer";

        public bool IsStarted => false;

        public string DeviceId => throw new InvalidOperationException("no device");

        public void Start(Action<bool> onReady) => throw new InvalidOperationException("kit missing");

        /// <summary>
        /// Leads to the other overload, so the start fails the same way whichever one the partner
        /// calls.
        /// </summary>
        public void Start(IAttributionCallbacks receiver, Action<bool> onReady) => Start(onReady);

        public void SetUserId(string uid)
        {
        }

        public void SendEvent(string name, IReadOnlyDictionary<string, object?> data)
        {
        }

        public void LogAdRevenue(string network, string mediation, double revenue, string currency, IReadOnlyDictionary<string, object?>? extra)
        {
        }
    }

    [Fact]
    public void A_partner_whose_start_fails_is_logged_and_the_others_start()
    {
        MobileKits.AppsFlyer = new FailingSdk();

        var analytics = Started();
        analytics.HandleServerEvents(Events("""{"fb_event":[{"ev_name":"after"}]}"""));

        // The two messages come from two steps that are guarded separately: a failed start does
        // not skip the later step, which then fails on the device id. Firebase still starts and
        // receives its event.
        Assert.Contains("[MobileAnalytics] Init Error AppsFlayer: kit missing", Lines);
        Assert.Contains("[MobileAnalytics] StarApp Error AppsFlayer: no device", Lines);
        Assert.Equal(["after"], Sent("firebase").Select(e => e.Name));
        Assert.Same(analytics.Firebase, AdRevenuePartners.Analytics);
    }

    [Fact]
    public void Each_impressions_revenue_reaches_the_attribution_and_analytics_partners_once()
    {
        // The first run leaves the analytics slot null while attribution is filled, so code that
        // reports revenue has to allow for either slot being empty.
        new UserSettings().IsFirebaseAnalyticsAvailable = false;
        var withoutFirebase = Started();
        Assert.Same(withoutFirebase.AppsFlyer, AdRevenuePartners.Attribution);
        Assert.Null(AdRevenuePartners.Analytics);

        new UserSettings().IsFirebaseAnalyticsAvailable = true;
        // A second start fills both slots anew. The single events below show that having started
        // two MobileAnalytics objects does not double the revenue.
        Started();
        AdRevenuePartners.Attribution!.LogAdRevenue("unity", AdRevenuePartners.MEDIATION_NETWORK_CODE, 0.002, "USD", new() { ["adUnit"] = "rewarded_video" });
        AdRevenuePartners.Analytics!.LogMediationImpressionData(new MediationImpressionData { AdNetwork = "unity", AdUnit = "rewarded_video", Revenue = 0.002 });

        var revenue = Assert.Single(AnalyticsLog.All, e => e.Kind == "ad_revenue");
        Assert.Equal(("appsflyer", "unity", (object?)"2", (object?)0.002), (revenue.Partner, revenue.Name, revenue.Data["mediation"], revenue.Data["revenue"]));
        var impression = Assert.Single(Sent("firebase"));
        // The impression's AdUnit is sent as "ad_format" and its Revenue as "value". The same
        // impression also goes once to the server log.
        Assert.Equal(("ad_impression", (object?)"rewarded_video", (object?)0.002), (impression.Name, impression.Data["ad_format"], impression.Data["value"]));
        Assert.Single(ServerEvents("fb_ad_impression"));
    }

    [Fact]
    public void No_platform_here_has_an_advertising_id()
    {
        var id = MobileAnalytics.GetAdvertisingId();

        Assert.Equal("", id.Value);
    }
}
