/*
 * Drives the service's banner and passes on impression revenue. A loaded report stores the ad info
 * and re-arms the "opened" log entry, and the next BannerShow writes that entry from the stored
 * info. BannerDestroy forgets both. The revenue handler is independent of banner state: it sends
 * one impression to the server log, then to the attribution and analytics partners that are set.
 */
using Sickbay.Game.Data.Static;
using Sickbay.Game.Server.Logs;
using Sickbay.Vendors.AdMediation;

namespace Sickbay.Game.Monetisation.Ads.Partners.Mediation;

// The banner through the service, and each impression's revenue.
public sealed partial class MediationAdvertising
{
    public const string REVENUE_LOG_ACTION = "af_ad_revenue";
    public const string REVENUE_CURRENCY = "USD";

    public override void LoadBannerAd(AdSizeType adSize, AdPosition position)
    {
        base.LoadBannerAd(adSize, position);
        Sdk.LoadBanner(ToSdkSize(adSize), ToSdkPosition(position));
    }

    /// <summary>
    /// The display call comes before the check, so showing again after BannerHide still works and
    /// only the log entry is skipped.
    /// </summary>
    public override void BannerShow()
    {
        Sdk.DisplayBanner();
        if (_wasBannerShowed)
        {
            return;
        }

        // "BANNER opened" once per loaded banner.
        _wasBannerShowed = true;
        // The info is null when no load was reported yet, or when the service reported one without
        // details.
        if (_lastBannerAdInfo != null)
        {
            SendLog(BANNER + " opened", new Dictionary<string, object?> { ["params"] = _lastBannerAdInfo.ToDictionary().ToLogText() });
        }
        else
        {
            SendLog(BANNER + " opened");
        }

        Post(() => Debug("Banner opened"));
    }

    public override void BannerHide() => Sdk.HideBanner();

    /// <summary>
    /// Clearing the info keeps the next banner's "opened" entry from carrying details of this one.
    /// </summary>
    public override void BannerDestroy()
    {
        _lastBannerAdInfo = null;
        BannerParams = null;
        _wasBannerShowed = false;
        base.BannerDestroy();
        Sdk.DestroyBanner();
    }

    /// <summary>The service's size: adaptive is the standard size with its (shared, lasting) adaptive flag set.</summary>
    public static MediationBannerSize ToSdkSize(AdSizeType size)
    {
        switch (size)
        {
            case AdSizeType.SmartBanner:
                return MediationBannerSize.Smart;
            case AdSizeType.AnchoredAdaptive:
                MediationBannerSize.Banner.SetAdaptive(true);
                return MediationBannerSize.Banner;
            default:
                return MediationBannerSize.Banner;
        }
    }

    /// <summary>
    /// Only top or bottom survives: TopLeft becomes Top, and BottomRight and Center both become
    /// Bottom.
    /// </summary>
    public static MediationBannerPosition ToSdkPosition(AdPosition position) =>
        position is AdPosition.Top or AdPosition.TopLeft or AdPosition.TopRight ? MediationBannerPosition.Top : MediationBannerPosition.Bottom;

    /// <summary>
    /// Each load report re-arms the log entry, including one for a banner that replaces another.
    /// The fields are set before OnBannerLoaded so that code it triggers sees the new info.
    /// </summary>
    private void BannerAdLoadedEvent(MediationAdInfo? info) => Post(() =>
    {
        _lastBannerAdInfo = info;
        BannerParams = info?.ToDictionary();
        _wasBannerShowed = false;
        OnBannerLoaded(BannerParams);
    });

    private void BannerAdLoadFailedEvent(MediationError error) =>
        Post(() => OnBannerLoadFailed(string.Format("code: {0}, description: {1}", error.Code, error.Description)));

    private void BannerAdClickedEvent(MediationAdInfo? info) => Post(() => BannerDebug("BannerAdClickedEvent", info));

    private void BannerAdScreenPresentedEvent(MediationAdInfo? info) => Post(() => BannerDebug("BannerAdScreenPresentedEvent", info));

    private void BannerAdScreenDismissedEvent(MediationAdInfo? info) => Post(() => BannerDebug("BannerAdScreenDismissedEvent", info));

    private void BannerAdLeftApplicationEvent(MediationAdInfo? info) => Post(() => BannerDebug("BannerAdLeftApplicationEvent", info));

    /// <summary>
    /// Without info the text after "adInfo: " is empty, not "none", because the null-conditional
    /// chain stops before ToLogText.
    /// </summary>
    private void BannerDebug(string eventName, MediationAdInfo? info) =>
        CoreLogDebug(string.Format("{0}{1}, adInfo: {2}", TAG, eventName, info?.ToDictionary().ToLogText()));

    /// <summary>
    /// A null impression leaves only the debug line.
    /// </summary>
    private void ImpressionDataReadyEvent(MediationImpressionData? impression) => Post(() =>
    {
        Debug("ImpressionSuccessEvent allData: " + (impression?.AllData ?? ""));
        if (impression == null)
        {
            return;
        }

        // One text map serves both the server log and the attribution call. It holds no revenue,
        // so the amount travels as a separate argument there, with 0 for a missing one.
        var texts = impression.ToRevenueParams();
        ServerLogs.SendLog(REVENUE_LOG_ACTION, texts.ToDictionary(e => e.Key, e => (object?)e.Value));
        AdRevenuePartners.Attribution?.LogAdRevenue(impression.AdNetwork ?? "", AdRevenuePartners.MEDIATION_NETWORK_CODE, impression.Revenue ?? 0,
            REVENUE_CURRENCY, texts);
        AdRevenuePartners.Analytics?.LogMediationImpressionData(impression);
    });
}
