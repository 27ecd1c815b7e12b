/*
 * Reacts to events once RequestBanner has subscribed to the partner. A load sizes the placeholder,
 * sets IsBannerLoaded and reports a view; a failure takes the banner down and schedules another
 * RequestBanner, which clears that flag. Window and resize events only toggle visibility, and do
 * nothing until the flag is set. BannerShow is called only while IsAdAvailable holds.
 */
using Sickbay.Engine;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Monetisation.Ads.Partners;
using Sickbay.Game.Monetisation.Ads.Points;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.UI.Helpers;
using Sickbay.Game.UI.Windows;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Monetisation.Ads.Banner;

// What the view does when the banner loads or fails, a window opens, the screen changes or the offer ends.
public sealed partial class AdBannerView
{
    public const float ANCHORED_ADAPTIVE_HEIGHT = 100f;
    public const float STANDARD_HEIGHT = 50f;

    /// <summary>Posts the loaded handling to the main thread: size the placeholder once, report the view, show or hide.</summary>
    public void HandleOnAdLoaded(AbstractMobileAdvertising partner, UserPartnersPoint? partnerPoint) => GameRoot.ExecuteOnMainThread(() =>
    {
        // The view may have been disabled between posting and running, so the banner is hidden but
        // kept, not destroyed, and no view is reported.
        if (!IsActiveAndEnabled)
        {
            VisualDestroyBanner(false);
            return;
        }

        // RequestBanner resets the flag, so a refresh within the same request keeps the
        // placeholder's size.
        if (!IsBannerLoaded && _bannerRect != null)
        {
            var height = GetBannerHeight(GetBannerHeight());
            Util.SetActive(_bannerRect, true);
            _bannerRect.SetSizeWithCurrentAnchors(RectAxis.Vertical, height);
        }

        // Must be set before the forced resize below, because OnScreenResized returns early while
        // it is false.
        IsBannerLoaded = true;
        ReportView(partner, partnerPoint);
        GameRoot.Instance?.ForceInvokeScreenResize();
        if (IsAdAvailable && GameRoot.Instance != null)
        {
            partner.BannerShow();
        }
        else
        {
            partner.BannerHide();
        }
    });

    /// <summary>On a failed load: take the banner down and, while enabled, ask again after the settings' delay.</summary>
    public void HandleOnAdLoadFailed(AbstractMobileAdvertising.State state)
    {
        // The subscription delivers every banner state, and only a failure is handled here.
        if (state != AbstractMobileAdvertising.State.FAILED)
        {
            return;
        }

        // Destroying also drops the load and window subscriptions; the retry's RequestBanner makes
        // them again.
        VisualDestroyBanner(true);
        if (IsActiveAndEnabled)
        {
            // The delay falls back to 30 without settings and ignores the time scale, so slowed or
            // paused game time does not hold back the retry.
            Tweens.DelayedCall(GameRoot.Settings?.BannerReloadDelay ?? 30, () => RequestBanner(), ignoreTimeScale: true).SetLink(this);
        }
    }

    public void OnWindowChanged(AbstractWindow? window)
    {
        if (!IsBannerLoaded || _advertPartner is not { } partner || !partner.IsBannerLoaded())
        {
            return;
        }

        // A null window means none is open, which lets the banner return if the offer still allows
        // it.
        if (window.IsAlive() || !IsAdAvailable)
        {
            partner.BannerHide();
        }
        else
        {
            partner.BannerShow();
        }
    }

    public void OnScreenResized()
    {
        if (!IsBannerLoaded || !_advertPartner.IsAlive())
        {
            return;
        }

        // Hiding comes first, so a banner that is no longer available stays hidden after the
        // resize.
        _advertPartner.BannerHide();
        if (IsAdAvailable && GameRoot.Instance != null)
        {
            _advertPartner.BannerShow();
        }
    }

    public void OnOffersUpdate()
    {
        // Subscribed from Awake to OnDestroy, so this also runs while the view is disabled or
        // before any partner was chosen.
        if (!IsAdAvailable)
        {
            if (_advertPartner.IsAlive())
            {
                _advertPartner.BannerHide();
            }

            Util.SetActive(_bannerRect, false);
            return;
        }

        if (_advertPartner.IsAlive())
        {
            _advertPartner.BannerShow();
        }
    }

    /// <summary>The banner's design height for the settings' size.</summary>
    public static float GetBannerHeight() => BannerSize == AdSizeType.AnchoredAdaptive ? ANCHORED_ADAPTIVE_HEIGHT : STANDARD_HEIGHT;

    /// <summary>The design height in units of the main canvas.</summary>
    public static float GetBannerHeight(float bannerHeight)
    {
        if (bannerHeight <= 0)
        {
            return 0;
        }

        // Without a main canvas the height counts as 0 and the result is 0, avoiding a meaningless
        // size.
        var screenHeight = GameRoot.MainCanvas?.RectTransform.Rect.Height ?? 0f;
        if (screenHeight <= 0)
        {
            return 0;
        }

        var canvasHeight = GetBannerCanvasHeight();
        // Keeps the banner's share of its reference canvas: with a main canvas 1600 high, a
        // standard banner gives 1600 / 800 * 50 = 100, and an adaptive one 1600 / 1440 * 100,
        // about 111.
        var result = screenHeight / canvasHeight * bannerHeight;
        Debug(string.Format("screen H: {0}, banner canvas H: {1}, banner H: {2} /// result: {3}", screenHeight, canvasHeight, bannerHeight, result));
        return result;
    }

    /// <summary>
    /// These reference heights pair with the design heights 100 and 50, so change each pair
    /// together.
    /// </summary>
    public static int GetBannerCanvasHeight() => BannerSize == AdSizeType.AnchoredAdaptive ? 1440 : 800;

    // Every loaded notification counts as one view, a refreshed banner too.
    private static void ReportView(AbstractMobileAdvertising partner, UserPartnersPoint? partnerPoint)
    {
        if (GameRoot.ServiceProvider is not { } provider)
        {
            return;
        }

        // A missing partner point is still reported, with 0 for both ids.
        var operation = new AdShowOperation(partnerPoint?.UserAdPoint.Id ?? 0, partnerPoint?.ServerPoint ?? 0, null, true, partner.BannerParams);
        // A failed report is only logged; the banner stays as it is.
        provider.RequestPromise(operation, true).Done(answer => GameRoot.ServerDataUpdater.Update(answer),
            error => Core.Helpers.CoreLog.Warning(TAG + "adshow failed: " + error.Message));
    }
}
