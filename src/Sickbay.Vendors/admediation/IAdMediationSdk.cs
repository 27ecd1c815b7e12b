namespace Sickbay.Vendors.AdMediation;

/// <summary>
/// The ad-mediation service's client kit: one agent per process that loads and shows rewarded videos,
/// interstitials, the offerwall and banners of many ad networks. Events may be raised on any thread.
/// </summary>
public interface IAdMediationSdk
{
    /// <summary>Switches the network adapters' debug output.</summary>
    void SetAdaptersDebug(bool enabled);

    /// <summary>Sets one metadata entry the networks read (for example the device-id opt-out).</summary>
    void SetMetaData(string key, string value);

    /// <summary>Initialises the ad units named (<see cref="AdUnits"/>) with the application key; <see cref="InitializationCompleted"/> follows.</summary>
    void Init(string appKey, IReadOnlyList<string> adUnits);

    bool IsRewardedVideoAvailable();

    void ShowRewardedVideo();

    bool IsInterstitialReady();

    void LoadInterstitial();

    void ShowInterstitial();

    bool IsOfferwallAvailable();

    void ShowOfferwall();

    /// <summary>Asks for the credits the offerwall earned; <see cref="OfferwallCredited"/> or <see cref="OfferwallCreditsFailed"/> follows.</summary>
    void GetOfferwallCredits();

    void LoadBanner(MediationBannerSize size, MediationBannerPosition position);

    void DisplayBanner();

    void HideBanner();

    void DestroyBanner();

    /// <summary>Tells the networks that the app went to the background or came back.</summary>
    void OnApplicationPause(bool paused);

    event Action? InitializationCompleted;

    event Action? RewardedVideoStarted;

    event Action? RewardedVideoEnded;

    event Action<MediationAdInfo?>? RewardedVideoOpened;

    event Action<MediationAdInfo?>? RewardedVideoClosed;

    event Action<MediationAdInfo?>? RewardedVideoAvailable;

    event Action? RewardedVideoUnavailable;

    event Action<MediationError, MediationAdInfo?>? RewardedVideoShowFailed;

    event Action<MediationPlacement, MediationAdInfo?>? RewardedVideoRewarded;

    event Action<MediationPlacement, MediationAdInfo?>? RewardedVideoClicked;

    event Action<MediationAdInfo?>? InterstitialReady;

    event Action<MediationError>? InterstitialLoadFailed;

    event Action<MediationAdInfo?>? InterstitialOpened;

    event Action<MediationAdInfo?>? InterstitialClicked;

    event Action<MediationAdInfo?>? InterstitialShowSucceeded;

    event Action<MediationError, MediationAdInfo?>? InterstitialShowFailed;

    event Action<MediationAdInfo?>? InterstitialClosed;

    event Action<MediationAdInfo?>? BannerLoaded;

    event Action<MediationError>? BannerLoadFailed;

    event Action<MediationAdInfo?>? BannerClicked;

    event Action<MediationAdInfo?>? BannerScreenPresented;

    event Action<MediationAdInfo?>? BannerScreenDismissed;

    event Action<MediationAdInfo?>? BannerLeftApplication;

    event Action<bool>? OfferwallAvailable;

    event Action? OfferwallClosed;

    event Action? OfferwallOpened;

    event Action<Dictionary<string, object?>>? OfferwallCredited;

    event Action<MediationError>? OfferwallShowFailed;

    event Action<MediationError>? OfferwallCreditsFailed;

    event Action<MediationImpressionData?>? ImpressionDataReady;
}

/// <summary>The ad unit names <see cref="IAdMediationSdk.Init"/> takes.</summary>
public static class AdUnits
{
    public const string REWARDED_VIDEO = "rewardedvideo";
    public const string INTERSTITIAL = "interstitial";
    public const string BANNER = "banner";
}
