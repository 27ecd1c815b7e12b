using Newtonsoft.Json.Linq;
using Sickbay.Game.Core.Time;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Data.User;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Screens.Windows.Reward;
using Sickbay.Engine.Promises;
using Xunit;

namespace Sickbay.Game.Tests.Screens.Windows.Rewards;

public sealed class YouReceiveWindowTests : RewardWindowsTest, IDisposable
{
    private readonly RecordingNoAdsWindows _noAds = new();
    private readonly INoAdsWindows _oldNoAds = UserOfferNoAds.Windows;
    private readonly bool _oldShown = UserOfferNoAds.WasInterstitialShown;

    public YouReceiveWindowTests()
    {
        UserOfferNoAds.Windows = _noAds;
        // The flag is static, so it is set to a known value before each test.
        UserOfferNoAds.WasInterstitialShown = false;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_plain_claim_closes_and_resolves_after_the_no_ads_flow_when_the_player_has_the_offer(bool hasOffer)
    {
        if (hasOffer)
        {
            GiveNoAdsOffer();
        }

        var window = YouReceiveWindow.Of(new ItemCount(ItemOf("Money1"), 1500))!;
        Frames(20);
        Assert.Equal("you_receive", window._title!.Text);
        Assert.Equal("claim", window._btnGreen!.Text);
        Assert.False(window._btnEmpty!.GameObject.ActiveSelf);
        var view = Assert.Single(window.Views);
        // The count uses the short format: 1500 reads "1.5K".
        Assert.Equal("1.5K", view.count!.Text);

        window._btnGreen.onClick.Invoke();

        Assert.True(window.IsClosing);
        Assert.Equal(hasOffer ? 1 : 0, _noAds.Opened);
        // The window is closing in both cases, yet with the offer the promise must wait until the
        // no-ads window is closed.
        Assert.Equal(hasOffer ? PromiseState.Pending : PromiseState.Resolved, window.OnCompletePromise.State);
        // Does nothing when no window was opened, so both cases can share the same ending.
        _noAds.Close();
        Assert.Equal(PromiseState.Resolved, window.OnCompletePromise.State);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_confirmed_bank_purchase_shows_what_it_gave_when_its_record_asks_for_the_screen(bool screen, int windows)
    {
        var payment = new ShopMetaPayment { ProductId = "p", BankId = 2, NeedScreenReward = screen };

        // No request goes out here; the confirmation is called directly with the items it gave.
        payment.OnConfirm([new ItemCount(ItemOf("Money2"), 300)]);
        Frames(20);

        var shown = Layer.GetOpenWindow<YouReceiveWindow>();
        // The window count stands for the record's flag: without it the purchase is confirmed
        // silently.
        Assert.Equal(windows, shown is null ? 0 : 1);
        if (shown is not null)
        {
            Assert.Equal("300", Assert.Single(shown.Views).count!.Text);
        }
    }

    [Fact]
    public void Double_stays_locked_until_the_points_rewarded_advert_has_loaded()
    {
        // The fake SDK needs two seconds to load, so the button is seen locked first and free
        // after 2.5 s.
        Sdk.LoadSeconds = 2f;
        Ads.UpdateSettings(MediationSettings(("is_rwrd", "rwrd-key")));
        Ads.Update(Points(Point(3, "reward")), false);
        var window = YouReceiveWindow.Of([new ItemCount(ItemOf("Money1"), 10)], true, Ads.GetUserAdPoint(3))!;

        Assert.Equal("double", window._btnGreen!.Text);
        Assert.Equal("claim", window._btnEmpty!.Text);
        Assert.True(window._btnGreen.Locked);

        Seconds(2.5f);
        Assert.False(window._btnGreen.Locked);
    }

    [Fact]
    public void A_watched_doubling_advert_is_reported_closes_the_window_and_skips_the_interstitial()
    {
        // The offer is given on purpose. Without it the no-ads count would be zero anyway, and the
        // check that the flow is skipped would prove nothing.
        GiveNoAdsOffer();
        LoadedPoints();
        var window = YouReceiveWindow.Of([new ItemCount(ItemOf("Money1"), 10)], true, Ads.GetUserAdPoint(3))!;
        Assert.False(window._btnGreen!.Locked);

        window._btnGreen.onClick.Invoke();
        // The button only starts the advert; the doubling and the close follow when it finishes.
        Sdk.Showing!.FinishNow();
        Seconds(0.2f);

        var report = Assert.Single(Provider.Sent<AdShowOperation>());
        Assert.Equal((3, 701, false), (report.RequestObject!.AdPoint, report.RequestObject.AdPointChild, report.RequestObject.NeedInfo));
        Assert.Null(report.RequestObject.Reward);
        Assert.True(window.WasRewardDoubled);
        Assert.True(window.IsClosing);
        Assert.Equal(0, _noAds.Opened);
        Assert.Equal(PromiseState.Resolved, window.OnCompletePromise.State);
    }

    [Fact]
    public void A_skipped_doubling_advert_leaves_the_window_open()
    {
        LoadedPoints();
        var window = YouReceiveWindow.Of([new ItemCount(ItemOf("Money1"), 10)], true, Ads.GetUserAdPoint(3))!;

        window._btnGreen!.onClick.Invoke();
        Sdk.Showing!.Skip();
        Seconds(0.2f);

        Assert.Empty(Provider.Sent<AdShowOperation>());
        // A skipped advert gives no doubling, but the player keeps the window and can still claim.
        Assert.False(window.IsClosing);
        Assert.False(window.WasRewardDoubled);
    }

    [Fact]
    public void A_sprite_and_a_count_show_one_view_with_a_plus_and_the_short_format()
    {
        var window = YouReceiveWindow.Of(null, 1500, true)!;

        var view = Assert.Single(window.Views);
        // The single view is the window's own prefab object, switched on, not a clone of it.
        Assert.Same(window._itemCountPrefab, view);
        Assert.True(view.GameObject.ActiveSelf);
        Assert.Equal("+1.5K", view.count!.Text);
    }

    /// <summary>
    /// Feeds the offer through the same update that takes server data. The entry key and its id
    /// agree, and its time lies 3600 ahead of the game clock.
    /// </summary>
    private void GiveNoAdsOffer() =>
        User.Offers!.Update(new Dictionary<int, JToken?>
        {
            [1] = JObject.FromObject(new { id = 1, type = UserOfferNoAds.TYPE, tm = GameTime.Now + 3600 }),
        });

    /// <summary>
    /// The static values are put back before the base class tears down its own set-up.
    /// </summary>
    public new void Dispose()
    {
        UserOfferNoAds.Windows = _oldNoAds;
        UserOfferNoAds.WasInterstitialShown = _oldShown;
        base.Dispose();
    }

    private sealed class RecordingNoAdsWindows : INoAdsWindows
    {
        private Promise? _open;

        public int Opened { get; private set; }

        public Promise? Open(UserOfferNoAds offer)
        {
            Opened++;
            // Each opening gets a new pending promise, and Close resolves only the latest one.
            return _open = new Promise();
        }

        /// <summary>
        /// Deliberately inert: the tests end the flow through Close.
        /// </summary>
        public void CloseOpen()
        {
        }

        public void Close() => _open?.Resolve();
    }
}
