/*
 * Tests the desktop mediation service by itself, without the game's partner or controller. The
 * constructor turns the service's events into short strings in one shared list, so a single
 * comparison checks which events came and in what order. Loading, countdown and closing advance
 * only while frames are stepped.
 */
using Sickbay.Engine.Objects;
using Sickbay.Game.Tests.Core;
using Sickbay.Vendors.AdMediation;
using Xunit;

namespace Sickbay.Game.Tests.Monetisation.Ads;

public sealed class DesktopAdMediationTests : LoopTest
{
    private readonly DesktopAdMediation _sdk = new() { LoadSeconds = 0.5f, RewardedSeconds = 1f, CloseAfterRewardSeconds = 0.5f };
    private readonly List<string> _events = [];

    public DesktopAdMediationTests()
    {
        _sdk.RewardedVideoAvailable += _ => _events.Add("available");
        _sdk.RewardedVideoRewarded += (_, _) => _events.Add("rewarded");
        _sdk.RewardedVideoClosed += _ => _events.Add("closed");
        _sdk.RewardedVideoShowFailed += (e, _) => _events.Add("failed " + e.Code);
        _sdk.BannerLoaded += _ => _events.Add("banner");
        _sdk.BannerLoadFailed += e => _events.Add("banner failed " + e.Code);
    }

    /// <summary>
    /// Steps 60 frames per second plus two spare ones, so half a second is 32 frames and a delay
    /// that ends exactly on the boundary is still seen.
    /// </summary>
    private void Seconds(float seconds)
    {
        for (var i = 0; i < (int)Math.Ceiling(seconds * 60) + 2; i++)
        {
            Loop.Step();
        }
    }

    /// <summary>
    /// Showing before Init fails with code 509. The steps then follow the configured delays: 0.5 s
    /// to load, 1 s to the reward, 0.5 s until the video closes itself and 0.5 s for the next load.
    /// </summary>
    [Fact]
    public void A_rewarded_video_counts_down_pays_and_closes_itself_then_loads_the_next()
    {
        _sdk.ShowRewardedVideo();
        _sdk.Init("key", [AdUnits.REWARDED_VIDEO]);
        Seconds(0.5f);
        Assert.Equal(["failed 509", "available"], _events);

        _sdk.ShowRewardedVideo();
        var placeholder = _sdk.Showing!;
        Assert.Equal("Reward in 1 s", placeholder.Countdown!.Text);
        Assert.Equal("Skip", placeholder.ButtonCaption!.Text);
        // While a video is on screen, no other one is offered.
        Assert.False(_sdk.IsRewardedVideoAvailable());

        Seconds(1f);
        Assert.Equal("Reward earned", placeholder.Countdown.Text);
        Seconds(0.5f);
        Assert.True(placeholder.IsDestroyed);
        Seconds(0.5f);
        Assert.Equal(["failed 509", "available", "rewarded", "closed", "available"], _events);
    }

    [Fact]
    public void A_skipped_video_closes_without_its_reward()
    {
        _sdk.Init("key", [AdUnits.REWARDED_VIDEO]);
        Seconds(0.5f);
        _sdk.ShowRewardedVideo();

        _sdk.Showing!.Skip();
        // The first skip has already cleared Showing, so the null check turns this press into
        // nothing and "closed" is recorded once.
        _sdk.Showing?.Skip();

        Assert.Equal(["available", "closed"], _events);
        Assert.Null(_sdk.Showing);
    }

    /// <summary>
    /// The banner needs no Init call here. Displaying and destroying it add no events, so the list
    /// holds just the two load results.
    /// </summary>
    [Fact]
    public void A_banner_strip_waits_hidden_at_its_edge_until_displayed_and_fails_without_fill()
    {
        _sdk.LoadBanner(MediationBannerSize.Banner, MediationBannerPosition.Top);
        Seconds(_sdk.BannerLoadSeconds);
        var strip = _sdk.Banner!;
        Assert.False(strip.GameObject.ActiveSelf);
        Assert.Equal((MediationBannerPosition.Top, 50f), (strip.Position, strip.Height));

        _sdk.DisplayBanner();
        Assert.True(strip.GameObject.ActiveSelf);
        _sdk.DestroyBanner();
        Assert.True(strip.IsDestroyed);

        _sdk.Fill = false;
        _sdk.LoadBanner(MediationBannerSize.Banner, MediationBannerPosition.Bottom);
        Seconds(_sdk.BannerLoadSeconds);
        Assert.Equal(["banner", "banner failed 509"], _events);
    }
}
