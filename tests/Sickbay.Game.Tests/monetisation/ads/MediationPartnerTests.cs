/*
 * Checks the partner that connects the game's ad code to the mediation service: initialising
 * units, surviving a reload, reporting revenue, and loading and showing each kind of advert. Tests
 * reach it by sending settings through Ads.UpdateSettings, which makes the controller create it,
 * and then watch the service, the partner's state and the server log. AdsTest resets the partner's
 * process-wide state around each test, so initialisations are counted from zero.
 */
using Sickbay.Game.Data.Static;
using Sickbay.Game.Monetisation.Ads.Partners;
using Sickbay.Game.Monetisation.Ads.Partners.Mediation;
using Sickbay.Vendors.AdMediation;
using Xunit;
using State = Sickbay.Game.Monetisation.Ads.Partners.AbstractMobileAdvertising.State;

namespace Sickbay.Game.Tests.Monetisation.Ads;

public sealed class MediationPartnerTests : AdsTest
{
    /// <summary>
    /// Looked up on each read, so after DestroyPartners and new settings it returns the new
    /// partner. Settings must have been sent first.
    /// </summary>
    private MediationAdvertising Partner => (MediationAdvertising)Controller.Partners[MediationAdvertising.NAME];

    /// <summary>
    /// The second update carries another key, yet the unit is not initialised again. It also leaves
    /// out succ_timeout, and the earlier value 5 stays. The key itself must not appear in the log
    /// lines.
    /// </summary>
    [Fact]
    public void Each_unit_is_initialised_once_with_the_server_key_and_the_reward_loads_after_the_service_is_ready()
    {
        Ads.UpdateSettings(MediationSettings(("is_rwrd", "rwrd-key"), ("succ_timeout", "5")));
        Assert.Equal([("rwrd-key", AdUnits.REWARDED_VIDEO)], Sdk.Initialisations);
        Assert.Equal("true", Sdk.MetaData[MediationAdvertising.DEVICE_ID_OPT_OUT]);
        Assert.Equal(State.NONE, Partner.CurrentRewardState.Value);

        Ads.UpdateSettings(MediationSettings(("is_rwrd", "changed-key")));
        Seconds(Sdk.LoadSeconds);

        Assert.Single(Sdk.Initialisations);
        Assert.Equal(5, Partner.LoadingSuccessTimeout);
        Assert.True(Partner.IsRewardLoaded());
        Assert.DoesNotContain(Lines, l => l.Contains("rwrd-key"));
    }

    /// <summary>
    /// A reload destroys the partner but not the service, which still holds its video. The new
    /// partner therefore reports a loaded reward before any frame is stepped.
    /// </summary>
    [Fact]
    public void Settings_after_a_reload_make_a_new_partner_that_loads_at_once()
    {
        MediationWithLoadedReward();
        Controller.DestroyPartners();
        // A marker value: if the new partner repeated the one-time set-up, it would overwrite
        // this.
        Sdk.SetMetaData(MediationAdvertising.DEVICE_ID_OPT_OUT, "unchanged");

        Ads.UpdateSettings(MediationSettings(("is_rwrd", "rwrd-key"), ("is_int", "int-key")));

        Assert.True(Partner.IsRewardLoaded());
        Assert.Equal("unchanged", Sdk.MetaData[MediationAdvertising.DEVICE_ID_OPT_OUT]);
        Seconds(Sdk.LoadSeconds);
        Assert.True(Partner.IsInterstitialLoadedReactive.Value);
    }

    [Fact]
    public void An_impression_reports_its_revenue_to_the_server_log_and_the_attribution_partner()
    {
        var attribution = new RecordingAttribution();
        AdRevenuePartners.Attribution = attribution;
        try
        {
            MediationWithLoadedReward();
            Ads.Update(Points(Point(3, "reward")), false);
            Controller.ShowAdPoint(3, null, null);
            Sdk.Showing!.FinishNow();

            var revenue = Assert.Single(Logs(MediationAdvertising.REVENUE_LOG_ACTION));
            // Compares the keys in order, so moving or renaming a field of the log entry breaks
            // this check.
            Assert.Equal(["auctionId", "adUnit", "country", "ab", "segmentName", "placement", "instanceName", "instanceId", "precision"], revenue.Keys);
            var (network, mediation, amount, currency) = Assert.Single(attribution.Calls);
            Assert.Equal((DesktopAdMediation.NETWORK, 2, Sdk.ImpressionRevenue, "USD"), (network, mediation, amount, currency));
        }
        finally
        {
            // The attribution partner is static, so it is cleared even when an assertion fails;
            // otherwise later tests would report into this recorder.
            AdRevenuePartners.Attribution = null;
        }
    }

    [Fact]
    public void A_reward_show_without_a_video_closes_after_the_activation_wait()
    {
        var partner = MediationWithLoadedReward();
        var closed = 0;
        partner.ShowRewardAd(3, null, () => closed++);
        Sdk.Showing!.Skip();
        Seconds(0.2f);

        Assert.Equal(1, closed);
        // The next load has begun but cannot be done: 27 frames were stepped and a load takes 0.5
        // s, or 30 frames.
        Assert.Equal(State.LOADING, partner.CurrentRewardState.Value);
        Assert.False(partner.IsAdShowing);
    }

    [Fact]
    public void An_interstitial_the_service_no_longer_has_completes_its_caller_without_ad_info()
    {
        Sdk.Fill = false;
        Ads.UpdateSettings(MediationSettings(("is_int", "int-key")));
        // Tells the partner by hand that an interstitial is loaded while the service has none,
        // which creates the mismatch under test.
        Partner.OnInterstitialLoaded(null);
        Assert.False(Sdk.IsInterstitialReady());

        var completions = new List<Dictionary<string, object?>?>();
        Partner.ShowInterstitial(12, completions.Add, null);
        Seconds(0.2f);

        // Expects one call with a null argument; an empty list would mean that the caller was left
        // waiting.
        Assert.Equal([null], completions);
    }

    [Fact]
    public void A_failed_interstitial_load_goes_to_the_base_with_its_code()
    {
        Sdk.Fill = false;
        Ads.UpdateSettings(MediationSettings(("is_int", "int-key")));
        Seconds(Sdk.LoadSeconds * 2);

        Assert.Contains("iron_source:INTERSTITIAL failed: 509 - No ads to show", AdLogs);
    }

    /// <summary>
    /// The service knows two edges, so corner positions fall to their own edge and Center goes to
    /// the bottom.
    /// </summary>
    [Theory]
    [InlineData(AdPosition.Center, MediationBannerPosition.Bottom)]
    [InlineData(AdPosition.BottomLeft, MediationBannerPosition.Bottom)]
    [InlineData(AdPosition.TopRight, MediationBannerPosition.Top)]
    [InlineData(AdPosition.Top, MediationBannerPosition.Top)]
    public void Banner_positions_map_to_the_service_top_or_bottom(AdPosition position, MediationBannerPosition expected) =>
        Assert.Equal(expected, MediationAdvertising.ToSdkPosition(position));

    /// <summary>
    /// Repeated shows of one banner log a single opening. Loading another banner allows one more,
    /// which brings the count to two.
    /// </summary>
    [Fact]
    public void A_loaded_banner_logs_its_opening_once_per_banner()
    {
        var partner = MediationWithLoadedReward();
        partner.LoadBannerAd(AdSizeType.Standard, AdPosition.Bottom);
        Seconds(Sdk.BannerLoadSeconds);
        Assert.True(partner.IsBannerLoaded());
        Assert.NotNull(partner.BannerParams);

        partner.BannerShow();
        partner.BannerShow();
        partner.BannerShow();
        Assert.True(Sdk.Banner!.GameObject.ActiveSelf);
        Assert.Single(AdLogs, l => l == "iron_source:BANNER opened");

        partner.LoadBannerAd(AdSizeType.Standard, AdPosition.Bottom);
        Seconds(Sdk.BannerLoadSeconds);
        partner.BannerShow();
        Assert.Equal(2, AdLogs.Count(l => l == "iron_source:BANNER opened"));

        partner.BannerDestroy();
        Assert.Null(Sdk.Banner);
        Assert.Null(partner.BannerParams);
    }

    private sealed class RecordingAttribution : IAdRevenueAttribution
    {
        public List<(string, int, double, string)> Calls { get; } = [];

        /// <summary>
        /// Keeps the four revenue values and drops additionalParameters, so tests cannot check
        /// those here.
        /// </summary>
        public void LogAdRevenue(string monetizationNetwork, int mediationNetwork, double eventRevenue, string revenueCurrency,
            Dictionary<string, string> additionalParameters) => Calls.Add((monetizationNetwork, mediationNetwork, eventRevenue, revenueCurrency));
    }
}
