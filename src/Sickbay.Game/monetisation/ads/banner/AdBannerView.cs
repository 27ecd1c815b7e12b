using R3;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Reactive;
using Sickbay.Engine.UI;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Data.User;
using Sickbay.Game.Monetisation.Ads.Partners;
using Sickbay.Game.Monetisation.Ads.Points;
using Sickbay.Game.Simulation.Records.Player;
using Sickbay.Game.UI.Helpers;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Monetisation.Ads.Banner;

/// <summary>
/// The HUD's banner advert. While enabled it asks the banner point's partner for a bottom banner, sizes its
/// placeholder when the banner has loaded, reports each loaded banner as a view ("adshow"), hides the banner
/// while a window is open and asks again a while after a failure. Shown only while the banner point is
/// available and the player's no-ads offer is still on sale.
/// </summary>
public sealed partial class AdBannerView : Component
{
    public const string TAG = "[ADS]<color=cyan>[BANNER]</color> ";

    private AbstractMobileAdvertising? _advertPartner;
    private IDisposable? windowObservable;
    private IDisposable? _partnerBannerLoadObservable;
    private IDisposable? _partnerBannerOnLoadFailed;
    private UserOffers? _offers;
    private bool _resizeListening;

    /// <summary>The placeholder that reserves the banner's room (set in the template); its height becomes the banner's.</summary>
    public RectTransform? _bannerRect { get; set; }

    public RectTransform? BannerRect => _bannerRect;

    /// <summary>The placeholder has been sized and shown for the current banner.</summary>
    public bool IsBannerLoaded { get; private set; }

    public static UserAdPoint? AdPoint => UserAds.Current?.GetUserAdPoint(UserAdType.AD_BANNER);

    /// <summary>The banner point is available and the no-ads offer is still on sale.</summary>
    public static bool IsAdAvailable =>
        AdPoint is { IsAvailableBanner: true }
        && GameRoot.User?.Offers is { } offers
        && offers.TryGetOffer<UserOfferNoAds>(out var noAds)
        && noAds is { IsAvailable: true };

    public static AdSizeType BannerSize => GameRoot.Settings?.BannerType ?? AdSizeType.Standard;

    protected override void Awake()
    {
        Util.SetActive(_bannerRect, false);
        _offers = GameRoot.User?.Offers;
        if (_offers != null)
        {
            _offers.Updated += OnOffersUpdate;
        }
    }

    protected override void OnEnable() => RequestBanner();

    protected override void OnDisable() => VisualDestroyBanner(false);

    protected override void OnDestroy()
    {
        if (_offers != null)
        {
            _offers.Updated -= OnOffersUpdate;
        }

        VisualDestroyBanner(false);
    }

    /// <summary>Asks the partner for a banner; true when one was requested or is already loading.</summary>
    public bool RequestBanner()
    {
        IsBannerLoaded = false;
        Util.SetActive(_bannerRect, false);
        if (!IsAdAvailable || GameRoot.Instance == null)
        {
            Debug("banner ad is not available");
            return false;
        }

        var partnerPoint = GetPartnerPoint();
        var partner = GetPartner(partnerPoint);
        if (!partner.IsAlive())
        {
            Debug("partner not found");
            return false;
        }

        if (!partner.Inited)
        {
            Debug("partner is not inited");
            return false;
        }

        if (partner.IsBannerLoading())
        {
            Debug("banner already loading");
            return true;
        }

        if (partner.IsBannerLoadedReactive.Value)
        {
            Debug("existed banner openned");
        }

        _partnerBannerLoadObservable?.Dispose();
        _partnerBannerLoadObservable = LifetimeBinding.AddTo(partner.IsBannerLoadedReactive.Subscribe(loaded =>
        {
            if (loaded)
            {
                HandleOnAdLoaded(partner, partnerPoint);
            }
        }), this);
        _partnerBannerOnLoadFailed?.Dispose();
        _partnerBannerOnLoadFailed = LifetimeBinding.AddTo(partner.CurrentBannerState.Subscribe(HandleOnAdLoadFailed), this);
        if (partner.BannerWasDestroyed)
        {
            partner.LoadBannerAd(BannerSize, AdPosition.Bottom);
        }

        windowObservable?.Dispose();
        windowObservable = UI.Windows.WindowsController.Instance is { } windows
            ? LifetimeBinding.AddTo(windows.CurrentScreen.Subscribe(OnWindowChanged), this)
            : null;
        if (GameRoot.Instance is { } root && !_resizeListening)
        {
            root.OnScreenResize += OnScreenResized;
            _resizeListening = true;
        }

        Debug("banner requested");
        return true;
    }

    public void DestroyBanner() => VisualDestroyBanner(true);

    /// <summary>Hides the banner (and destroys it when asked) and ends the loaded and window subscriptions.</summary>
    public void VisualDestroyBanner(bool destroyBanner)
    {
        Debug("VisualDestroyBanner");
        if (GameRoot.Instance is { } root && _resizeListening)
        {
            root.OnScreenResize -= OnScreenResized;
            _resizeListening = false;
        }

        if (_advertPartner.IsAlive())
        {
            _advertPartner.BannerHide();
            if (destroyBanner)
            {
                _advertPartner.BannerDestroy();
            }
        }

        _partnerBannerLoadObservable?.Dispose();
        _partnerBannerLoadObservable = null;
        windowObservable?.Dispose();
        windowObservable = null;
    }

    public UserPartnersPoint? GetPartnerPoint() => AdPoint?.GetAvailableBannerPartner();

    public AbstractMobileAdvertising? GetPartner(UserPartnersPoint? partnerPoint)
    {
        if (_advertPartner.IsAlive())
        {
            return _advertPartner;
        }

        _advertPartner = partnerPoint?.Partner;
        return _advertPartner;
    }

    private static void Debug(string message) => CoreLog.Info(TAG + message);
}
