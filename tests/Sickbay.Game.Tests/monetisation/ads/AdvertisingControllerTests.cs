/*
 * Drives the advertising controller from ShowAdPoint to the completion or failure callback, with
 * the desktop mediation service playing the adverts. A typical test loads a reward, sends a point
 * through Ads.Update, shows it, ends the placeholder with FinishNow or Skip and steps frames
 * before asserting. The frames matter because the result arrives after the ten-frame wait that
 * follows an advert. The rest cover refused shows, the view record, partner removal and the
 * hospital's use of the controller.
 */
using Sickbay.Game.Monetisation.Ads.Controller;
using Sickbay.Game.Monetisation.Ads.Partners.Mediation;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Simulation.Features.Player;
using Sickbay.Game.Simulation.Records.Player;
using Xunit;

namespace Sickbay.Game.Tests.Monetisation.Ads;

public sealed class AdvertisingControllerTests : AdsTest
{
    /// <summary>
    /// Filled by the callbacks that Show passes. xUnit creates a new instance for each test, so the
    /// list and the counter start empty.
    /// </summary>
    private readonly List<AdOptions> _watched = [];
    private int _failed;

    private void Show(int point) => Controller.ShowAdPoint(point, _watched.Add, () => _failed++);

    /// <summary>
    /// Covers the whole life of a reward point: available, shown, used, then available again once
    /// the same server data is sent a second time and clears the used mark.
    /// </summary>
    [Fact]
    public void A_rewarded_view_hands_over_the_record_and_uses_the_point_until_the_server_resends_it()
    {
        MediationWithLoadedReward();
        Ads.Update(Points(Point(3, "reward", serverPoint: 701)), false);
        Assert.True(Controller.IsBankPackAdvAvailable(3));

        Show(3);
        Sdk.Showing!.FinishNow();
        // Steps 12 + 15 = 27 frames, enough for the ten-frame wait before the callback runs.
        Seconds(0.2f);

        var options = Assert.Single(_watched);
        // Stm is 0 because no view start time was set in this test.
        Assert.Equal((3, 701, 0, 1), (options.Adp_id, options.PartnerAdp_id, options.Stm, options.Tp));
        Assert.Equal(DesktopAdNetwork, options.AdvertParams!["adNetwork"]);
        Assert.Equal(0, _failed);
        Assert.False(Ads.IsRewardAdAvailable(3, false));

        Ads.Update(Points(Point(3, "reward", serverPoint: 701)), false);
        Assert.True(Ads.IsRewardAdAvailable(3, false));
    }

    /// <summary>
    /// A skip must leave the point unused, so the player can try it again without waiting for the
    /// server.
    /// </summary>
    [Fact]
    public void A_skipped_video_fails_the_show_and_pays_nothing()
    {
        MediationWithLoadedReward();
        Ads.Update(Points(Point(3, "reward")), false);

        Show(3);
        Sdk.Showing!.Skip();
        Seconds(0.2f);

        Assert.Empty(_watched);
        Assert.Equal(1, _failed);
        Assert.Null(Sdk.Showing);
        Assert.False(Ads.GetUserAdPoint(3)!.IsDirty);
    }

    [Fact]
    public void A_reward_point_whose_partner_still_loads_is_possible_but_cannot_show_yet()
    {
        // Has to be set before the settings arrive, since those start the load that must stay
        // without a video.
        Sdk.Fill = false;
        Ads.UpdateSettings(MediationSettings(("is_rwrd", "key")));
        Ads.Update(Points(Point(3, "reward")), false);
        Seconds(Sdk.LoadSeconds);

        Assert.True(Controller.IsRewardAvailable(3));
        // The cast selects the explicit interface method, which demands a loaded video. The
        // class's own method of the same name, called above, accepts a partner that has none yet.
        Assert.False(((IRewardedAds)Controller).IsRewardAvailable(3));
        Show(3);
        Assert.Equal(1, _failed);
        Assert.Contains(Lines, l => l == "[ShowAdPoint] Fail, no available partner of type: \"rwrd\" ");
    }

    /// <summary>
    /// Server data may hold kinds that ShowAdPoint cannot play. They must end in the failure
    /// callback even with a reward loaded.
    /// </summary>
    [Theory]
    [InlineData("offerwall")]
    [InlineData("banner")]
    public void Points_of_other_kinds_have_no_partner_to_show(string kind)
    {
        MediationWithLoadedReward();
        Ads.Update(Points(Point(4, kind)), false);

        Assert.False(Controller.IsAdvertAvailable(4));
        Show(4);
        Assert.Equal(1, _failed);
        Assert.Contains(Lines, l => l == "[ShowAdPoint] Fail, no partner at AD_SPECIAL1");
    }

    /// <summary>
    /// The ad state lets 999 pass without an entry, but the controller needs a real point to find a
    /// partner, so the two answers differ on purpose here.
    /// </summary>
    [Fact]
    public void The_universal_point_without_an_entry_is_allowed_by_the_ad_state_but_not_shown()
    {
        MediationWithLoadedReward();

        Assert.True(Ads.IsRewardAdAvailable(999, true));
        Assert.False(Controller.IsRewardAvailable(999));
        Show(999);
        Assert.Equal(1, _failed);
        Assert.Contains(Lines, l => l == "[ShowAdPoint] Point request AD_UNIVERSAL_SERVER_POINT");
        Assert.Contains(Lines, l => l == "[ShowAdPoint] Fail, no point AD_UNIVERSAL_SERVER_POINT");
    }

    [Fact]
    public void A_view_without_a_completion_action_still_uses_the_point()
    {
        MediationWithLoadedReward();
        Ads.Update(Points(Point(3, "reward")), false);

        // AD_BOOST_X2 addresses point 3. Both callbacks are null, which the controller has to
        // accept while still marking the point used.
        Controller.ShowAdPoint(UserAdType.AD_BOOST_X2, null, null);
        Sdk.Showing!.FinishNow();
        Seconds(0.2f);

        Assert.True(Ads.GetUserAdPoint(3)!.IsDirty);
    }

    /// <summary>
    /// The used mark blocks a reward point but not an interstitial one: the point is dirty and
    /// still available. The longer wait gives the next interstitial time to load, as availability
    /// depends on that too.
    /// </summary>
    [Fact]
    public void An_interstitial_point_stays_available_after_a_completed_view()
    {
        MediationWithLoadedReward();
        Ads.Update(Points(Point(12, "interstitial")), false);
        Assert.True(Controller.IsAdvertAvailable(12));

        Show(12);
        Sdk.Showing!.FinishNow();
        Seconds(0.2f);
        Assert.Single(_watched);
        Seconds(Sdk.LoadSeconds + 5f);

        Assert.True(Ads.GetUserAdPoint(12)!.IsDirty);
        Assert.True(Ads.IsInterstitialAdAvailable(12));
    }

    [Fact]
    public void The_record_carries_the_view_start_time_once_one_was_set()
    {
        Clock.UnixSeconds = 1_800_000_123;
        Controller.SetViewTime();

        // Of receives no time argument; it picks up the start time that SetViewTime left behind.
        var options = AdOptions.Of(3, 7, null);

        Assert.Equal((1_800_000_123, 1), (options.Stm, options.Tp));
    }

    /// <summary>
    /// No frame is stepped between the call and the checks, so removal must be immediate and not
    /// put off to the end of a frame.
    /// </summary>
    [Fact]
    public void Destroying_the_partners_removes_them_at_once()
    {
        var partner = MediationWithLoadedReward();

        Controller.DestroyPartners();

        Assert.True(partner.IsDestroyed);
        Assert.Empty(Controller.Partners);
        Assert.Null(Host.GameObject.GetComponent<MediationAdvertising>());
    }

    [Fact]
    public void The_hospital_watches_an_ad_and_reports_it_before_the_reward()
    {
        MediationWithLoadedReward();
        Ads.Update(Points(Point(2, "reward", serverPoint: 702)), false);
        var ads = Host.GameObject.AddComponent<PlayerLogicUpdateAds>();
        var rewarded = 0;

        // AD_OFFLINE_X2 addresses point 2, whose partner entry 702 must come back in the report as
        // AdPointChild.
        Assert.True(ads.CheckReadyAd(UserAdType.AD_OFFLINE_X2));
        ads.ShowRewardAd(UserAdType.AD_OFFLINE_X2, () => rewarded++);
        Sdk.Showing!.FinishNow();
        Seconds(0.2f);

        var report = Assert.Single(Provider.Sent<AdShowOperation>());
        Assert.Equal((2, 702, false), (report.RequestObject!.AdPoint, report.RequestObject.AdPointChild, report.RequestObject.NeedInfo));
        Assert.Equal(1, rewarded);
    }

    private const string DesktopAdNetwork = Vendors.AdMediation.DesktopAdMediation.NETWORK;
}
