/*
 * Checks the player's ad state: how server copies of ad points are merged, when a point counts as
 * available, how partner settings are applied and how pushed adverts are queued. The tests feed
 * JSON through Ads.Update, UpdateSettings or OnServerAd and then ask the ad state or the
 * controller for the outcome. Time passes only when frames are stepped, so delays and loads finish
 * inside the Seconds calls.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Game.Core.Events;
using Sickbay.Game.Monetisation.Ads.Partners.Mediation;
using Sickbay.Game.Server.Operations;
using Xunit;

namespace Sickbay.Game.Tests.Monetisation.Ads;

public sealed class AdPointsTests : AdsTest
{
    /// <summary>
    /// The second copy names only a type, yet the point stays a reward point and keeps its time and
    /// partner: the type is not changed on an existing point, and missing fields leave old values
    /// alone. Both updates raise the event, but a single local save is expected for the two.
    /// </summary>
    [Fact]
    public void A_server_copy_updates_only_what_it_sends_and_clears_the_used_mark()
    {
        var updates = 0;
        EventController.AddListener<GameEvents.UserAdsUpdated>(_ => updates++);
        Ads.Update(Points("""{"3":{"type":"reward","tm":100,"partners":[{"id":7,"partner":"iron_source","available":true}]}}"""), true);
        var point = Ads.GetUserAdPoint(3)!;
        point.SetDirty();

        Ads.Update(Points("""{"3":{"type":"interstitial"}}"""), false);

        Assert.Same(point, Ads.GetUserAdPoint(3));
        Assert.True(point.IsReward);
        Assert.Equal(100, point.TimeWhenAvailable);
        Assert.Equal(7, Assert.Single(point.Partners).ServerPoint);
        Assert.False(point.IsDirty);
        Assert.Equal(2, updates);
        var (saved, needLock) = Assert.Single(Provider.Requests, r => r.Operation is LocalSaveServerAdOperation);
        Assert.False(needLock);
        Assert.Equal(3, Assert.Single(((LocalSaveServerAdOperation)saved).RequestObject!.Data).Key);
    }

    /// <summary>
    /// Point 999 needs no entry in the server data, unlike point 3, but it does need a current
    /// user.
    /// </summary>
    [Fact]
    public void The_universal_point_passes_the_three_ad_state_tests_without_an_entry()
    {
        Assert.True(Ads.IsRewardAdAvailable(999, true));
        Assert.True(Ads.IsRewardedInterstitialAdAvailable(999, true));
        Assert.True(Ads.IsInterstitialAdAvailable(999));
        Assert.False(Ads.IsRewardAdAvailable(3, false));

        Game.User = null;
        Assert.False(Ads.IsRewardAdAvailable(999, true));
    }

    /// <summary>
    /// Point 3 has its sole partner switched off, point 4 is still waiting for its time, and point
    /// 5 must skip an unknown partner to reach server point 10.
    /// </summary>
    [Fact]
    public void A_point_waits_for_its_time_and_ignores_partners_the_server_switched_off()
    {
        var partner = MediationWithLoadedReward();
        Ads.Update(Points("""
            {"3":{"type":"reward","tm":1,"partners":[{"id":7,"partner":"iron_source","available":false}]},
             "4":{"type":"reward","tm":1800000000,"partners":[{"id":8,"partner":"iron_source","available":true}]},
             "5":{"type":"reward","tm":1,"partners":[{"id":9,"partner":"unknown","available":true},{"id":10,"partner":"iron_source","available":true}]}}
            """), false);

        // Rules out a missing video as the reason for the two refusals below.
        Assert.True(partner.IsRewardLoaded());
        Assert.False(Ads.IsRewardAdAvailable(3, true));
        Assert.False(Ads.IsRewardAdAvailable(4, true));
        Assert.True(Ads.IsRewardAdAvailable(5, true));
        Assert.Equal(10, Ads.GetUserAdPoint(5)!.GetLoadedRewardPartner()!.ServerPoint);
    }

    /// <summary>
    /// The decline lasts one second, or 60 frames. The first wait steps 30 + 15 = 45 frames and the
    /// second 36 + 15 = 51, so 96 in total. Had the second decline restarted the delay, it would
    /// end at frame 105 and the point would still be blocked.
    /// </summary>
    [Fact]
    public void A_declined_point_clears_when_the_first_delay_ends()
    {
        var partner = MediationWithLoadedReward();
        partner.UpdateServerSettings(new() { ["dis_timeout"] = "1" });
        Ads.Update(Points(Point(3, "reward")), false);
        var point = Ads.GetUserAdPoint(3)!;

        point.DislinePoint();
        Seconds(0.5f);
        point.DislinePoint();
        Assert.False(Ads.IsRewardAdAvailable(3, false));

        Seconds(0.6f);
        Assert.False(point.IsDislined);
        Assert.True(Ads.IsRewardAdAvailable(3, false));
    }

    /// <summary>
    /// Of the two partners in the settings, only the mediation one is created. The second update
    /// must reach that same object, because a new one would lose its loaded adverts and state.
    /// </summary>
    [Fact]
    public void Partner_settings_make_only_the_mediation_partner_and_reuse_it_on_the_next_update()
    {
        var settings = MediationSettings(("is_rwrd", "key"));
        settings["admob"] = new() { ["is_rwrd"] = "other" };
        Ads.UpdateSettings(settings);
        var first = Controller.Partners[MediationAdvertising.NAME];

        Ads.UpdateSettings(MediationSettings(("err_timeout", "42")));

        Assert.Equal([MediationAdvertising.NAME], Controller.Partners.Keys);
        Assert.Same(first, Controller.Partners[MediationAdvertising.NAME]);
        Assert.Equal(42, first.LoadingErrorTimeout);
        Assert.Equal("42", Ads.PartnersSettings![MediationAdvertising.NAME]["err_timeout"]);
    }

    /// <summary>
    /// The queue ends empty while the first advert is still on screen, which shows that later
    /// arrivals do not wait for it to close.
    /// </summary>
    [Fact]
    public void Pushed_adverts_wait_for_the_load_and_each_arrival_starts_its_own_chain()
    {
        var partner = MediationWithLoadedReward();
        Ads.Update(Points(Point(3, "reward")), false);
        Ads.OnServerAd(JObject.Parse("""{"id":3,"aid":1}"""));
        Assert.Single(Ads.ServerAdQueue);

        Game.IsLoaded = true;
        Ads.OnServerAd(JObject.Parse("""{"id":3,"aid":2}"""));
        // The first advert shows; the reward is gone, so the second chain's advert resolves at once.
        Ads.OnServerAd(JObject.Parse("""{"id":3,"aid":3}"""));

        Assert.Empty(Ads.ServerAdQueue);
        Assert.True(partner.IsAdShowing);
        Assert.NotNull(Sdk.Showing);
    }
}
