/*
 * Checks the mobile platform's services: PlatformMobile, the install referrer, the share sheet,
 * the rate-us flow and the advert profile. Each test drives one service and reads the result from
 * the player's RegisterData, the log lines, the server actions or the fake Sheet and Review kits.
 * PlatformMobile and RateUsController are installed on a new root object before use. Most calls
 * finish at once, so results are checked without running frames.
 */
using Newtonsoft.Json;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Build;
using Sickbay.Game.Platform.Connection;
using Sickbay.Game.Platform.Mobile;
using Sickbay.Game.Platform.Review;
using Sickbay.Game.Server.Queue;
using Sickbay.Vendors.Review;
using Sickbay.Vendors.Share;
using Xunit;

namespace Sickbay.Game.Tests.Platform;

public sealed class PlatformMobileTests : PlatformTest
{
    private PlatformMobile Installed() => PlatformMobile.Install(new GameObject("Root"));

    [Fact]
    public void Later_inits_only_resend_the_push_token()
    {
        var user = MakeCurrentUser();
        var mobile = Installed();
        mobile.Init();
        // Emptied so that only the second Init can have written the token found below.
        user.RegisterData.FirebaseCloudMessagingToken = null;
        Push.Token = "renewed-token";

        mobile.Init();

        Assert.Single(Lines, l => l == "PlatformMobile inited");
        Assert.Equal("renewed-token", user.RegisterData.FirebaseCloudMessagingToken);
        Assert.Same(mobile, Game.Platform);
        Assert.Same(mobile, Game.Mobile);
    }

    [Fact]
    public void The_store_page_defaults_to_the_app_itself()
    {
        var mobile = Installed();
        var opened = new List<string>();
        void Record(string url) => opened.Add(url);
        Application.UrlOpened += Record;
        try
        {
            mobile.GoToStore(null);
        }
        finally
        {
            // The event is static, so a handler left behind would go on recording addresses opened
            // by later tests.
            Application.UrlOpened -= Record;
        }

        // A null package name falls back to the game's own, while a given one is used as it is.
        Assert.Equal(["market://details?id=" + GameConsts.DEF_PACKAGE_NAME], opened);
        Assert.EndsWith("?id=other.app", PlatformMobile.ShareUrl("other.app"));
    }

    [Fact]
    public void Install_referrers_are_kept_only_when_given_and_a_player_exists()
    {
        var referrer = new MobileInstallRef();
        // No player exists yet, so this value is logged and then dropped. The null check further
        // down shows that it is not saved up for the player created next.
        referrer.UpdateRef("before-player");
        var user = MakeCurrentUser();

        referrer.UpdateRef("");
        Assert.Null(user.RegisterData.InstallRef);
        referrer.UpdateRef("utm_source=x");

        Assert.Equal("utm_source=x", user.RegisterData.InstallRef);
        Assert.Equal(3, Lines.Count(l => l.StartsWith("[MobileInstallRef] Received Install Ref: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void One_share_sheet_at_a_time()
    {
        var share = new MobileAndroidShare();
        var results = new List<ShareResult>();

        share.ShareText("t", "first", results.Add, null, null);
        share.ShareText("t", "second", results.Add, null, null);
        Sheet.Close(new ShareResult(ShareOutcome.Shared, "mail"));

        // The second request is dropped, not queued: after the first sheet closes, no other opens
        // and its callback is not called.
        Assert.Equal(["first"], Sheet.Opened.Select(o => o.Text));
        Assert.Equal(ShareOutcome.Shared, Assert.Single(results).Outcome);
        Assert.Contains("Share result: Shared", Lines);
        new MobileShare().ShareText("t", "x", null, null, null);
        Assert.Contains("No sharing set up for this platform.", Lines);
    }

    [Fact]
    public void Rate_us_prepares_then_launches_in_one_run()
    {
        var rateUs = RateUsController.Install(new GameObject("Root"));

        rateUs.ShowRateUs();

        Assert.Single(Review.Launched);
        Assert.Equal(["RateUs: call", "RateUs: Android, no errors"], ServerActions);
    }

    [Fact]
    public void A_failed_preparation_launches_nothing()
    {
        var rateUs = RateUsController.Install(new GameObject("Root"));
        // The log names the error code, while the server sees only the call and no success action.
        Review.RequestError = (int)ReviewErrorCode.ErrorRequestingFlow;

        rateUs.ShowRateUs();

        Assert.Empty(Review.Launched);
        Assert.Equal(["RateUs: call"], ServerActions);
        Assert.Contains("Cant load requestInfo: ErrorRequestingFlow", Lines);
    }

    [Fact]
    public void The_preparation_that_finishes_last_is_the_one_launched()
    {
        var rateUs = RateUsController.Install(new GameObject("Root"));
        // While this list is set, a request's completion is put here instead of running, so the
        // test can choose the order in which they finish. Each time the flag is set to true a new
        // preparation starts, giving two held entries.
        Review.HeldRequests = [];
        rateUs.ShowRateUsOnNextWin = true;
        rateUs.ShowRateUsOnNextWin = true;
        var (first, second) = (Review.HeldRequests[0], Review.HeldRequests[1]);
        Review.HeldRequests = null;

        // Finishing in reverse order makes request 1 the last result to arrive. It replaces the
        // result of request 2, so Number 1 is launched.
        second();
        first();
        rateUs.ShowRateUs();

        Assert.Equal(1, Assert.Single(Review.Launched).Number);
    }

    [Fact]
    public void The_first_reported_profile_is_kept_and_an_empty_map_changes_nothing()
    {
        MobileSocialConnector.UpdateAdvertProfile(JsonConvert.DeserializeObject<BaseApiResponse>("""{"profiles":{"vk":{},"fb":{}}}""")!);
        MobileSocialConnector.UpdateAdvertProfile(JsonConvert.DeserializeObject<BaseApiResponse>("""{"profiles":{}}""")!);

        // The first key of the map wins over "fb", and the later empty map does not clear it.
        Assert.Equal("vk", MobileSocialConnector.ServerAdvertProfile?.Sn);
    }
}
