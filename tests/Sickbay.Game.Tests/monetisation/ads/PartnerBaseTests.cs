/*
 * Checks the load, show, close and reload rules that AbstractMobileAdvertising gives its partners.
 * A test calls a method such as ShowRewardAd, then reports what an advert network would report
 * (OnRewardLoaded, OnRewarded, OnRewardClosed) on ScriptedPartner, whose counters show which calls
 * the base made. Callback results collect in _completed and _closed, and status events in
 * _statuses. Callbacks and reloads are delayed, so tests move time with Seconds before asserting
 * them.
 */
using R3;
using Sickbay.Engine.Objects;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Core.Events;
using Sickbay.Game.Monetisation.Ads.Partners;
using Xunit;
using State = Sickbay.Game.Monetisation.Ads.Partners.AbstractMobileAdvertising.State;

namespace Sickbay.Game.Tests.Monetisation.Ads;

public sealed class PartnerBaseTests : AdsTest
{
    private readonly ScriptedPartner _partner;
    private readonly List<Dictionary<string, object?>?> _completed = [];
    private readonly List<GameEvents.AdUpdateStatus> _statuses = [];
    private int _closed;

    public PartnerBaseTests()
    {
        _partner = Host.GameObject.AddComponent<ScriptedPartner>();
        _partner.UpdateData(null);
        EventController.AddListener<GameEvents.UserAdsWatchStatusUpdate>(e => _statuses.Add(e.Status));
    }

    /// <summary>
    /// The default point 3 is the value the refusal test later expects under ad_point in the advert
    /// log.
    /// </summary>
    private bool ShowReward(int point = 3) => _partner.ShowRewardAd(point, info => _completed.Add(info), () => _closed++);

    /// <summary>
    /// Both steps are needed before a show: the load request alone leaves the reward unloaded, and
    /// the report that follows makes it showable.
    /// </summary>
    private void LoadReward()
    {
        _partner.LoadRewardAd();
        _partner.OnRewardLoaded();
    }

    [Fact]
    public void A_reward_before_its_close_pays_once_and_the_close_is_silent()
    {
        // Cuts the reload delay after a finished advert from its default of 2 to 1, so the reload
        // falls inside the final one-second wait.
        _partner.UpdateServerSettings(new() { ["succ_timeout"] = "1" });
        LoadReward();
        var rewarded = 0;
        AbstractMobileAdvertising.RewardRewarded += OnRewarded;
        try
        {
            Assert.True(ShowReward());
            var info = new Dictionary<string, object?> { ["adNetwork"] = "net" };
            // The network reports the reward twice. The static RewardRewarded event fires for
            // both, giving 2, but the caller's completion runs once.
            _partner.OnRewarded("", info);
            _partner.OnRewarded("", info);
            _partner.OnRewardClosed(null);
            // Long enough for the delayed completion, yet shorter than the reload delay of 1, so
            // the load count read below is still the one before the reload.
            Seconds(0.2f);

            Assert.Equal([info], _completed);
            Assert.Equal(0, _closed);
            Assert.Equal(2, rewarded);
            Assert.Equal(State.LOADING, _partner.CurrentRewardState.Value);
            Assert.False(_partner.IsAdShowing);
            Assert.Contains(GameEvents.AdUpdateStatus.Closed, _statuses);

            var loadsBefore = _partner.RewardLoads;
            Seconds(1f);
            Assert.Equal(loadsBefore + 1, _partner.RewardLoads);
        }
        finally
        {
            // The event is static and would otherwise keep this handler alive into other tests.
            AbstractMobileAdvertising.RewardRewarded -= OnRewarded;
        }

        void OnRewarded() => rewarded++;
    }

    [Fact]
    public void A_close_before_a_late_reward_closes_and_still_lets_the_reward_complete()
    {
        LoadReward();
        ShowReward();
        _partner.OnRewardClosed(null);
        Seconds(0.1f);
        Assert.Equal(1, _closed);
        Assert.Empty(_completed);

        // The close has already reached the caller, so this reward must complete the same show
        // without raising _closed a second time.
        _partner.OnRewarded("late", null);
        Seconds(0.1f);
        Assert.Single(_completed);
        Assert.Equal(1, _closed);
    }

    [Fact]
    public void A_reward_show_is_refused_when_nothing_is_loaded_or_an_advert_is_on_screen()
    {
        // A refused show returns false and also runs the close callback: _closed goes to 1 here
        // and to 2 for the show attempted over a running advert.
        Assert.False(ShowReward());
        Assert.Equal(1, _closed);

        LoadReward();
        Assert.True(ShowReward());
        Assert.False(ShowReward());
        Assert.Equal(2, _closed);
        Assert.Equal(1, _partner.RewardShows);
        Assert.Contains("scripted:REWARD start show", AdLogs);
        Assert.Contains(Logs("ad"), d => Equals(d["stat"], "REWARD start show") && Equals(d["ad_point"], 3));
    }

    [Fact]
    public void Settings_change_only_the_keys_sent_and_keep_values_that_are_not_whole_numbers()
    {
        // Three cases at once: err_timeout parses to 60, dis_timeout is not a number and stays
        // 600, and succ_timeout is not sent and stays 2.
        _partner.UpdateServerSettings(new() { ["err_timeout"] = "60", ["dis_timeout"] = "soon" });

        Assert.Equal(60, _partner.LoadingErrorTimeout);
        Assert.Equal(600, _partner.LoadingDislineTimeout);
        Assert.Equal(2, _partner.LoadingSuccessTimeout);
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("-1", false)]
    public void A_reward_load_failure_reloads_after_the_error_delay_unless_it_is_negative(string errTimeout, bool reloads)
    {
        _partner.UpdateServerSettings(new() { ["err_timeout"] = errTimeout });
        _partner.LoadRewardAd();
        _partner.OnRewardLoadFailed("no fill", true);
        Assert.Equal(State.FAILED, _partner.CurrentRewardState.Value);

        // With a delay of 1 the reload happens inside 1.2 seconds, making 2 loads with the
        // explicit one. With -1 no reload is scheduled and the count stays 1.
        Seconds(1.2f);
        Assert.Equal(reloads ? 2 : 1, _partner.RewardLoads);
        Assert.Contains("scripted:REWARD failed: no fill", AdLogs);
    }

    [Fact]
    public void An_interstitial_completes_its_caller_on_close_and_reloads_five_seconds_later()
    {
        // The counter is static and may already be above zero from other tests, so only its growth
        // by one is compared.
        var countBefore = AbstractMobileAdvertising.InterstitialsCount.Value;
        _partner.OnInterstitialLoaded(null);
        Assert.Equal(countBefore + 1, AbstractMobileAdvertising.InterstitialsCount.Value);
        var completed = 0;
        _partner.ShowInterstitial(12, _ => completed++, () => _closed++);
        // The watch time comes from the clock difference between show and close: moving it by 2
        // here gives LastInterstitialWatchTime 2.
        Clock.UnixSeconds += 2;
        // Unlike a reward, an interstitial needs no separate reward report; its close alone runs
        // the completion callback, and _closed stays 0.
        _partner.OnInterstitialClosed(null);
        Seconds(0.1f);

        Assert.Equal(1, completed);
        Assert.Equal(0, _closed);
        Assert.Equal(2, _partner.LastInterstitialWatchTime);
        var loads = _partner.InterstitialLoads;
        Seconds(5f);
        Assert.Equal(loads + 1, _partner.InterstitialLoads);
    }

    [Fact]
    public void An_interstitial_load_failure_reloads_after_thirty_seconds_whatever_the_error_delay()
    {
        // A reload that obeyed this setting would show up within the first 2 seconds. The total of
        // 30.5 seconds then passes the fixed thirty.
        _partner.UpdateServerSettings(new() { ["err_timeout"] = "1" });
        _partner.OnInterstitialLoadFailed("no fill");
        Seconds(2f);
        Assert.Equal(0, _partner.InterstitialLoads);
        Seconds(28.5f);
        Assert.Equal(1, _partner.InterstitialLoads);
    }

    [Fact]
    public void A_banner_destroyed_before_its_load_completes_stays_unloaded()
    {
        _partner.LoadBannerAd(AdSizeType.Standard, AdPosition.Bottom);
        // Destroying during the load must be remembered, so that the late loaded report is logged
        // and dropped instead of reviving the banner.
        _partner.BannerDestroy();
        _partner.OnBannerLoaded(null);

        Assert.False(_partner.IsBannerLoadedReactive.Value);
        Assert.Equal(State.NONE, _partner.CurrentBannerState.Value);
        Assert.Contains(Lines, l => l.EndsWith("Banner Was Destroyed Before Loaded"));
    }

    [Fact]
    public void Each_banner_loaded_report_notifies_the_flag_again()
    {
        var heard = 0;
        _partner.LoadBannerAd(AdSizeType.Standard, AdPosition.Bottom);
        // Only true values are counted, so a false delivered on subscribing adds nothing. The
        // second report sets true over true and must still be heard.
        using var subscription = _partner.IsBannerLoadedReactive.Subscribe(loaded => heard += loaded ? 1 : 0);
        _partner.OnBannerLoaded(null);
        _partner.OnBannerLoaded(null);

        Assert.Equal(2, heard);
        Assert.Equal(State.LOADED, _partner.CurrentBannerState.Value);
    }

    [Fact]
    public void A_fresh_partner_counts_as_able_to_serve_a_rewarded_interstitial()
    {
        Assert.True(_partner.IsRewardedInterstitialPossible());
        Assert.False(_partner.IsRewardPossible());
    }

    [Fact]
    public void A_pending_reload_never_reaches_a_destroyed_partner()
    {
        _partner.UpdateServerSettings(new() { ["err_timeout"] = "1" });
        _partner.OnRewardLoadFailed("no fill", true);
        // Destroys only the component while a reload is due in one second; the 1.5 seconds below
        // run past that moment.
        GameObject.DestroyImmediate(_partner);
        Seconds(1.5f);

        Assert.Equal(0, _partner.RewardLoads);
    }
}
