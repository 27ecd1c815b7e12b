/*
 * Checks the banner view against a scripted partner, so the tests decide when a banner counts as
 * loaded and can count shows and hides. The constructor prepares a canvas, registers the partner,
 * serves banner point 13 through it and adds a no-ads offer. Tests then build a view, call
 * HandleOnAdLoaded by hand and look at the reports sent, the placeholder and the partner's
 * counters.
 */
using System.Numerics;
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Data.User;
using Sickbay.Game.Monetisation.Ads.Banner;
using Sickbay.Game.Monetisation.Ads.Partners;
using Sickbay.Game.Server.Operations;
using Xunit;

namespace Sickbay.Game.Tests.Monetisation.Ads;

public sealed class BannerViewTests : AdsTest
{
    private readonly RectTransform _canvas;
    private readonly ScriptedPartner _partner;

    /// <summary>
    /// AdsTest's constructor runs first, so the host object, the controller and the user already
    /// exist here. The partner is registered under the same name that point 13 refers to; with
    /// another name the point would find no partner.
    /// </summary>
    public BannerViewTests()
    {
        _canvas = new RectTransform();
        var go = new GameObject("Canvas", _canvas);
        go.AddComponent<Canvas>();
        _canvas.SizeDelta = new Vector2(900, 1600);
        _partner = Host.GameObject.AddComponent<ScriptedPartner>();
        _partner.UpdateData(null);
        _partner.SetBannerUnit("banner-unit");
        Controller.Register(_partner);
        Ads.Update(Points(Point(13, "banner", ScriptedPartner.NAME, serverPoint: 713)), false);
        // The offer is dated an hour after Now. A later test marks it as removed to act out the
        // purchase.
        User.Offers!.Update(new() { [4] = JObject.Parse("{\"type\":\"noads\",\"tm\":" + (Now + 3600) + "}") });
    }

    private UserOfferNoAds NoAds => User.Offers!.GetByType<UserOfferNoAds>(false)!;

    /// <summary>
    /// Heights of 1440 and 1600 both give 100 for different kinds, so the kind changes the result
    /// and not just the canvas. The canvas is never passed in; the view finds it by itself.
    /// </summary>
    [Theory]
    [InlineData(AdSizeType.AnchoredAdaptive, 1440, 100)]
    [InlineData(AdSizeType.Standard, 1600, 100)]
    [InlineData(AdSizeType.SmartBanner, 800, 50)]
    public void The_banner_height_follows_the_size_kind_and_the_main_canvas(AdSizeType size, float canvasHeight, float expected)
    {
        Game.Static!.Settings!.BannerType = size;
        _canvas.SizeDelta = new Vector2(900, canvasHeight);

        Assert.Equal(expected, AdBannerView.GetBannerHeight(AdBannerView.GetBannerHeight()), 3);
    }

    /// <summary>
    /// Reports are sent per load, two here, while the height is worked out on the first load alone.
    /// </summary>
    [Fact]
    public void Each_loaded_banner_is_reported_as_a_view_and_the_placeholder_is_sized_once()
    {
        var view = AdBannerViewTemplate.Build(_canvas);
        _partner.LoadBannerAd(AdSizeType.Standard, AdPosition.Bottom);
        _partner.OnBannerLoaded(null);
        var point = Ads.GetUserAdPoint(13)!.GetAvailableBannerPartner();
        Assert.NotNull(point);

        view.HandleOnAdLoaded(_partner, point);
        // Shrinks the canvas between the loads, so the unchanged 100 below shows that the second
        // load did not size the placeholder again.
        _canvas.SizeDelta = new Vector2(900, 800);
        view.HandleOnAdLoaded(_partner, point);

        var reports = Provider.Sent<AdShowOperation>().Select(o => o.RequestObject!).ToList();
        Assert.Equal(2, reports.Count);
        Assert.All(reports, r => Assert.Equal((13, 713, true), (r.AdPoint, r.AdPointChild, r.NeedInfo)));
        Assert.True(view.IsBannerLoaded);
        Assert.True(view.BannerRect!.GameObject.ActiveSelf);
        Assert.Equal(100, view.BannerRect.Size.Y, 3);
        // Without a root object the banner stays hidden behind its reserved room.
        Assert.Equal((0, 2), (_partner.BannerShows, _partner.BannerHides));
    }

    [Fact]
    public void Buying_the_no_ads_offer_hides_the_banner_and_its_placeholder()
    {
        var view = AdBannerViewTemplate.Build(_canvas);
        var point = Ads.GetUserAdPoint(13)!.GetAvailableBannerPartner();
        view.GetPartner(point);
        view.HandleOnAdLoaded(_partner, point);
        Assert.True(AdBannerView.IsAdAvailable);
        // The load above has already hidden the banner, so the test compares with a snapshot
        // instead of a fixed count.
        var hides = _partner.BannerHides;

        NoAds.SetRemoved();
        // Follows SetRemoved so that the view learns of the purchase through the offers' update;
        // the checks below rely on that reaction.
        User.Offers!.InvokeUpdate();

        Assert.False(AdBannerView.IsAdAvailable);
        Assert.Equal(hides + 1, _partner.BannerHides);
        Assert.False(view.BannerRect!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A load can finish after the view was disabled. The late banner must then be hidden and not
    /// counted as seen, so the number of reports stays at the one sent while the view was enabled.
    /// </summary>
    [Fact]
    public void A_loaded_report_while_the_view_is_disabled_hides_the_banner_and_reports_nothing()
    {
        var view = AdBannerViewTemplate.Build(_canvas);
        var point = Ads.GetUserAdPoint(13)!.GetAvailableBannerPartner();
        Assert.Same(_partner, view.GetPartner(point));
        view.HandleOnAdLoaded(_partner, point);
        view.Enabled = false;
        var hides = _partner.BannerHides;

        view.HandleOnAdLoaded(_partner, point);

        Assert.Single(Provider.Sent<AdShowOperation>());
        Assert.Equal(hides + 1, _partner.BannerHides);
    }

    [Fact]
    public void Without_a_root_object_no_banner_is_requested()
    {
        var view = AdBannerViewTemplate.Build(_canvas);

        Assert.False(view.RequestBanner());
        Assert.Contains(Lines, l => l == AdBannerView.TAG + "banner ad is not available");
        // The state is still NONE, so the refusal came before any load was started on the partner.
        Assert.Equal(AbstractMobileAdvertising.State.NONE, _partner.CurrentBannerState.Value);
    }
}
