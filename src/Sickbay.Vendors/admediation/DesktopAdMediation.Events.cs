/*
 * Declares the events through which the service answers its callers. Loads answer later from a
 * delayed call, while a refused show raises its failure event inside the call itself. The events
 * with empty accessors satisfy the interface but keep no handler, so subscribing to them has no
 * effect.
 */
namespace Sickbay.Vendors.AdMediation;

public sealed partial class DesktopAdMediation
{
    public event Action? InitializationCompleted;
    public event Action? RewardedVideoStarted;
    /// <summary>
    /// Comes after a full countdown and also after a skip, so it does not mean that a reward is
    /// due; RewardedVideoRewarded does.
    /// </summary>
    public event Action? RewardedVideoEnded;
    public event Action<MediationAdInfo?>? RewardedVideoOpened;
    public event Action<MediationAdInfo?>? RewardedVideoClosed;
    public event Action<MediationAdInfo?>? RewardedVideoAvailable;
    /// <summary>
    /// Raised when a show uses up the ready video, before RewardedVideoOpened.
    /// </summary>
    public event Action? RewardedVideoUnavailable;
    public event Action<MediationError, MediationAdInfo?>? RewardedVideoShowFailed;
    public event Action<MediationPlacement, MediationAdInfo?>? RewardedVideoRewarded;
    public event Action<MediationPlacement, MediationAdInfo?>? RewardedVideoClicked;
    public event Action<MediationAdInfo?>? InterstitialReady;
    public event Action<MediationError>? InterstitialLoadFailed;
    public event Action<MediationAdInfo?>? InterstitialOpened;
    public event Action<MediationAdInfo?>? InterstitialClicked;
    public event Action<MediationAdInfo?>? InterstitialShowSucceeded;
    public event Action<MediationError, MediationAdInfo?>? InterstitialShowFailed;
    public event Action<MediationAdInfo?>? InterstitialClosed;
    public event Action<MediationAdInfo?>? BannerLoaded;
    public event Action<MediationError>? BannerLoadFailed;
    public event Action<MediationAdInfo?>? BannerClicked;
    /// <summary>
    /// Raised only with false, right after InitializationCompleted.
    /// </summary>
    public event Action<bool>? OfferwallAvailable;
    public event Action<MediationError>? OfferwallShowFailed;
    public event Action<MediationError>? OfferwallCreditsFailed;
    /// <summary>
    /// For an interstitial this follows its opening; for a rewarded video it follows the reward, so
    /// a skipped one reports no impression.
    /// </summary>
    public event Action<MediationImpressionData?>? ImpressionDataReady;

    // No offerwall and no banner landing page on the desktop: these are never raised.
    public event Action<MediationAdInfo?>? BannerScreenPresented { add { } remove { } }
    public event Action<MediationAdInfo?>? BannerScreenDismissed { add { } remove { } }
    public event Action<MediationAdInfo?>? BannerLeftApplication { add { } remove { } }
    public event Action? OfferwallClosed { add { } remove { } }
    public event Action? OfferwallOpened { add { } remove { } }
    public event Action<Dictionary<string, object?>>? OfferwallCredited { add { } remove { } }
}
