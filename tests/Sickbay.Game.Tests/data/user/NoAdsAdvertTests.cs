/*
 * Follows one no-ads offer through its advert: refused, watched, failed, or preceded by the
 * purchase window. Tests start it with ShowAd or ShowAdWithWindow, end the advert by hand with
 * Ads.Watch or Ads.Fail, then run frames on Loop, because the lock release and the report come
 * only after a frame has passed. The returned promise is the thread through all of them: it has to
 * settle on every outcome tested here, including a report that cannot be sent.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Data.User;
using Sickbay.Game.Monetisation.Ads.Partners;
using Sickbay.Game.Server.Operations;
using Xunit;

namespace Sickbay.Game.Tests.Data.User;

public sealed class NoAdsAdvertTests : BankTest
{
    private readonly UserOfferNoAds _offer;
    private int _updates;

    public NoAdsAdvertTests()
    {
        // Offer 11 ends an hour after the fixture's Now, so it is available unless a test ends it.
        // The Updated handler is attached only after this call, which keeps the offer's own
        // arrival out of _updates.
        User.Offers!.Update(new Dictionary<int, JToken?> { [11] = JObject.Parse($$"""{"type":"noads","tm":{{Now + 3600}},"pos":7}""") });
        _offer = (UserOfferNoAds)User.Offers.GetById(11)!;
        User.Offers.Updated += () => _updates++;
        Game.ServiceProvider = Provider;
    }

    [Fact]
    public void An_unavailable_offer_shows_no_advert_logs_why_and_settles()
    {
        // Ending the offer's time is the only change made, so of the logged conditions TimeLeft =
        // 0 is the one that explains the refusal.
        _offer.ForceOfferEndByTime(false);

        var done = _offer.ShowAd();

        Assert.Equal(PromiseState.Resolved, done.State);
        Assert.Empty(Ads.Shown);
        // SkipWhile drops whatever was logged earlier, then the five lines must follow one another
        // in exactly this order.
        Assert.Equal(["TimeLeft = 0", "Removed = False", "HaveLevel = True", "LevelNeed = 0", "InterstitialsCount = " + AbstractMobileAdvertising.InterstitialsCount.Value],
            Lines.SkipWhile(line => !line.StartsWith("TimeLeft = ")).Take(5));
    }

    [Fact]
    public void A_shown_interstitial_is_remembered_holds_the_lock_one_frame_and_is_reported_before_settling()
    {
        var done = _offer.ShowAd();
        // Watching the advert to its end sets both shown flags and raises Updated at once, while
        // the lock, the report and the promise wait for the frames run below.
        Ads.Watch();

        Assert.Equal([UserOfferNoAds.AD_INTERSTITIAL], Ads.Shown);
        Assert.True(UserOfferNoAds.WasInterstitialShown);
        Assert.True(User.Settings!.WasInterstitialShown);
        Assert.Equal(1, _updates);
        Assert.True(Locker.IsLockedByKey(UserOfferNoAds.LOCK));
        Assert.Equal(PromiseState.Pending, done.State);

        Loop.RunFrames(2);

        Assert.False(Locker.IsLockedByKey(UserOfferNoAds.LOCK));
        var (operation, needLock) = Assert.Single(Provider.Requests);
        var request = ((AdShowOperation)operation).RequestObject!;
        // The report goes out with needLock true and no reward, and it is checked as the single
        // request made, so a second report would fail the test as well.
        Assert.Equal((12, 912, null, true, true), (request.AdPoint, request.AdPointChild, request.Reward, request.NeedInfo, needLock));
        Assert.Equal(PromiseState.Resolved, done.State);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_report_that_fails_or_cannot_be_sent_still_settles_the_advert(bool noProvider)
    {
        // This answer makes the report throw once it is sent. In the noProvider case the provider
        // is removed after the advert was watched but before the frames run, so the report has
        // nowhere to go when its turn comes. Both paths must still resolve the promise, or callers
        // awaiting the advert would hang.
        Provider.Answers[typeof(AdShowOperation)] = _ => throw new InvalidOperationException("offline");
        var done = _offer.ShowAd();
        Ads.Watch();
        if (noProvider)
        {
            Game.ServiceProvider = null;
        }

        Loop.RunFrames(2);

        Assert.Equal(PromiseState.Resolved, done.State);
    }

    [Fact]
    public void A_failed_interstitial_holds_the_lock_one_frame_then_settles_without_a_report()
    {
        var done = _offer.ShowAd();
        // A failure shares the one-frame lock with the watched path but leaves the shown flag
        // false and sends nothing. The promise resolves rather than rejects, so a caller cannot
        // tell a failed advert from a watched one by its state.
        Ads.Fail();

        Assert.True(Locker.IsLockedByKey(UserOfferNoAds.LOCK));
        Loop.RunFrames(2);

        Assert.False(Locker.IsLockedByKey(UserOfferNoAds.LOCK));
        Assert.Equal(PromiseState.Resolved, done.State);
        Assert.False(UserOfferNoAds.WasInterstitialShown);
        Assert.Empty(Provider.Requests);
    }

    [Fact]
    public void The_first_request_in_a_run_offers_the_purchase_and_later_ones_go_straight_to_the_advert()
    {
        var first = _offer.ShowAdWithWindow();

        Assert.Equal([_offer], NoAdsWindows.Opened);
        Assert.Empty(Ads.Shown);
        Assert.Equal(PromiseState.Pending, first.State);
        // The window's "playwithads" button shows the advert, then the window closes.
        _offer.ShowAd();
        Ads.Watch();
        // No frames have run since the advert was watched, so the first promise settles on the
        // window's closing alone and does not wait for the advert's delayed report.
        NoAdsWindows.Closed.Resolve();
        Assert.Equal(PromiseState.Resolved, first.State);

        var second = _offer.ShowAdWithWindow();

        Assert.Single(NoAdsWindows.Opened);
        // One advert came from the window's button and one from the second request, which opened
        // no further window.
        Assert.Equal([12, 12], Ads.Shown);
        Ads.Watch();
        Loop.RunFrames(2);
        Assert.Equal(PromiseState.Resolved, second.State);
    }
}
