/*
 * Connects the mediation service's events to the base class's report methods. AddListeners
 * subscribes the handlers and RemoveListeners takes the same ones off. The initialization report
 * starts the first loads, and after that most handlers translate a service record into a map or
 * text and call the matching On... method, which owns the state and callbacks. Failed shows are
 * logged and then treated as closes, so that a waiting caller is released. Clicks and similar
 * events only leave a debug line.
 */
using Sickbay.Vendors.AdMediation;

namespace Sickbay.Game.Monetisation.Ads.Partners.Mediation;

// The service's events. Each handler only captures its arguments and posts the work to the main thread,
// so every state change and every call into the service happens there.
public sealed partial class MediationAdvertising
{
    public const string DEVICE_ID_OPT_OUT = "is_deviceid_optout";

    /// <summary>
    /// Does not check _listening itself, so calls must alternate with RemoveListeners: subscribing
    /// twice would run every handler twice, and one video would report two rewards.
    /// </summary>
    private void AddListeners()
    {
        var sdk = Sdk;
        // The metadata is set only while initialization has not been reported; a later
        // subscription round skips it.
        if (!_isSDKInited)
        {
            sdk.SetMetaData(DEVICE_ID_OPT_OUT, "true");
        }

        sdk.InitializationCompleted += SdkInitializationCompletedEvent;
        sdk.RewardedVideoStarted += RewardedVideoAdStartedEvent;
        sdk.RewardedVideoEnded += RewardedVideoAdEndedEvent;
        sdk.RewardedVideoOpened += RewardedVideoAdOpenedEvent;
        sdk.RewardedVideoClosed += RewardedVideoAdClosedEvent;
        sdk.RewardedVideoAvailable += ReardedVideoOnAdAvailable;
        sdk.RewardedVideoUnavailable += ReardedVideoOnAdUnavailable;
        sdk.RewardedVideoShowFailed += RewardedVideoAdShowFailedEvent;
        sdk.RewardedVideoRewarded += RewardedVideoAdRewardedEvent;
        sdk.RewardedVideoClicked += RewardedVideoAdClickedEvent;
        sdk.InterstitialReady += InterstitialAdReadyEvent;
        sdk.InterstitialLoadFailed += InterstitialAdLoadFailedEvent;
        sdk.InterstitialOpened += InterstitialAdOpenedEvent;
        sdk.InterstitialClicked += InterstitialAdClickedEvent;
        sdk.InterstitialShowSucceeded += InterstitialAdShowSucceededEvent;
        sdk.InterstitialShowFailed += InterstitialAdShowFailedEvent;
        sdk.InterstitialClosed += InterstitialAdClosedEvent;
        sdk.BannerLoaded += BannerAdLoadedEvent;
        sdk.BannerLoadFailed += BannerAdLoadFailedEvent;
        sdk.BannerClicked += BannerAdClickedEvent;
        sdk.BannerScreenPresented += BannerAdScreenPresentedEvent;
        sdk.BannerScreenDismissed += BannerAdScreenDismissedEvent;
        sdk.BannerLeftApplication += BannerAdLeftApplicationEvent;
        sdk.OfferwallAvailable += OnOfferwallAvailableEvent;
        sdk.OfferwallClosed += OnOfferwallClosedEvent;
        sdk.OfferwallOpened += OnOfferwallOpenedEvent;
        sdk.OfferwallCredited += OnOfferwallAdCreditedEvent;
        sdk.OfferwallShowFailed += OnOfferwallShowFailedEvent;
        sdk.OfferwallCreditsFailed += OnGetOfferwallCreditsFailedEvent;
        sdk.ImpressionDataReady += ImpressionDataReadyEvent;
        // Set last, once all handlers are attached, and cleared by RemoveListeners in the same
        // way.
        _listening = true;
    }

    /// <summary>
    /// Must mirror AddListeners line for line. A handler left subscribed would let the service keep
    /// calling this partner and keep it in memory. Work that a handler has already posted is not
    /// withdrawn and may still run afterwards.
    /// </summary>
    private void RemoveListeners()
    {
        var sdk = Sdk;
        sdk.InitializationCompleted -= SdkInitializationCompletedEvent;
        sdk.RewardedVideoStarted -= RewardedVideoAdStartedEvent;
        sdk.RewardedVideoEnded -= RewardedVideoAdEndedEvent;
        sdk.RewardedVideoOpened -= RewardedVideoAdOpenedEvent;
        sdk.RewardedVideoClosed -= RewardedVideoAdClosedEvent;
        sdk.RewardedVideoAvailable -= ReardedVideoOnAdAvailable;
        sdk.RewardedVideoUnavailable -= ReardedVideoOnAdUnavailable;
        sdk.RewardedVideoShowFailed -= RewardedVideoAdShowFailedEvent;
        sdk.RewardedVideoRewarded -= RewardedVideoAdRewardedEvent;
        sdk.RewardedVideoClicked -= RewardedVideoAdClickedEvent;
        sdk.InterstitialReady -= InterstitialAdReadyEvent;
        sdk.InterstitialLoadFailed -= InterstitialAdLoadFailedEvent;
        sdk.InterstitialOpened -= InterstitialAdOpenedEvent;
        sdk.InterstitialClicked -= InterstitialAdClickedEvent;
        sdk.InterstitialShowSucceeded -= InterstitialAdShowSucceededEvent;
        sdk.InterstitialShowFailed -= InterstitialAdShowFailedEvent;
        sdk.InterstitialClosed -= InterstitialAdClosedEvent;
        sdk.BannerLoaded -= BannerAdLoadedEvent;
        sdk.BannerLoadFailed -= BannerAdLoadFailedEvent;
        sdk.BannerClicked -= BannerAdClickedEvent;
        sdk.BannerScreenPresented -= BannerAdScreenPresentedEvent;
        sdk.BannerScreenDismissed -= BannerAdScreenDismissedEvent;
        sdk.BannerLeftApplication -= BannerAdLeftApplicationEvent;
        sdk.OfferwallAvailable -= OnOfferwallAvailableEvent;
        sdk.OfferwallClosed -= OnOfferwallClosedEvent;
        sdk.OfferwallOpened -= OnOfferwallOpenedEvent;
        sdk.OfferwallCredited -= OnOfferwallAdCreditedEvent;
        sdk.OfferwallShowFailed -= OnOfferwallShowFailedEvent;
        sdk.OfferwallCreditsFailed -= OnGetOfferwallCreditsFailedEvent;
        sdk.ImpressionDataReady -= ImpressionDataReadyEvent;
        _listening = false;
    }

    /// <summary>
    /// Sets the flag before starting any load. A null unit id means that kind is not loaded, so
    /// with only a reward id set, just LoadRewardAd runs. Banner and offerwall are not started
    /// here.
    /// </summary>
    private void SdkInitializationCompletedEvent() => Post(() =>
    {
        _isSDKInited = true;
        Debug("SdkInitializationCompletedEvent");
        if (_rewardUnitId != null)
        {
            LoadRewardAd();
        }

        if (_interstitialUnitId != null)
        {
            LoadInterstitialAd();
        }
    });

    /// <summary>
    /// Start and end of playback change no state; the cycle moves on the opened, rewarded and
    /// closed events.
    /// </summary>
    private void RewardedVideoAdStartedEvent() => Post(() => Debug("RewardedVideoAdStartedEvent"));

    private void RewardedVideoAdEndedEvent() => Post(() => Debug("RewardedVideoAdEndedEvent"));

    private void RewardedVideoAdOpenedEvent(MediationAdInfo? info) => Post(() => OnRewardOpened(info?.ToDictionary()));

    /// <summary>
    /// Hands over to OnRewardClosed, which adds its own wait, so the close is handled some frames
    /// after this event.
    /// </summary>
    private void RewardedVideoAdClosedEvent(MediationAdInfo? info) => Post(() => OnRewardClosed(info?.ToDictionary()));

    /// <summary>
    /// The ad info is dropped because OnRewardLoaded takes none.
    /// </summary>
    private void ReardedVideoOnAdAvailable(MediationAdInfo? info) => Post(OnRewardLoaded);

    // The base learns of a vanished video only when a show finds none.
    private void ReardedVideoOnAdUnavailable()
    {
    }

    /// <summary>
    /// Goes through OnRewardClosed, not OnRewardFailedToShow, so the state becomes LOADING, the
    /// caller gets onClose, and the next load follows after the short success delay instead of the
    /// error timeout. The log gets the failure entry first, then a "closed" entry without params.
    /// </summary>
    private void RewardedVideoAdShowFailedEvent(MediationError error, MediationAdInfo? info) => Post(() =>
    {
        LogShowFailed(REWARD, error, info);
        OnRewardClosed(null);
    });

    /// <summary>
    /// The placement's text ends up only in a debug line, while the info map goes to the server log
    /// and the caller's completion, which receives null when there is no info.
    /// </summary>
    private void RewardedVideoAdRewardedEvent(MediationPlacement placement, MediationAdInfo? info) =>
        Post(() => OnRewarded(placement.ToString(), info?.ToDictionary()));

    private void RewardedVideoAdClickedEvent(MediationPlacement placement, MediationAdInfo? info) =>
        Post(() => CoreLogDebug(string.Format("{0}RewardedVideoAdClickedEvent, name = {1}, info = {2}", TAG, placement.RewardName, info?.ToDictionary().ToLogText())));

    private void InterstitialAdReadyEvent(MediationAdInfo? info) => Post(() => OnInterstitialLoaded(info?.ToDictionary()));

    /// <summary>
    /// Code and description are joined into one message, so code 7 with "no ad" becomes "7 - no
    /// ad".
    /// </summary>
    private void InterstitialAdLoadFailedEvent(MediationError error) =>
        Post(() => OnInterstitialLoadFailed(error.Code + " - " + error.Description));

    private void InterstitialAdOpenedEvent(MediationAdInfo? info) => Post(() => OnInterstitialOpened(info?.ToDictionary()));

    private void InterstitialAdClickedEvent(MediationAdInfo? info) =>
        Post(() => CoreLogDebug(string.Format("{0}InterstitialAdClickedEvent, info: {1}", TAG, info?.ToDictionary().ToLogText())));

    private void InterstitialAdShowSucceededEvent(MediationAdInfo? info) =>
        Post(() => CoreLogDebug(string.Format("{0}InterstitialAdShowSucceededEvent, info: {1}", TAG, info?.ToDictionary().ToLogText())));

    /// <summary>
    /// Same route as a failed reward show: the details are logged here, and the close that follows
    /// carries no info.
    /// </summary>
    private void InterstitialAdShowFailedEvent(MediationError error, MediationAdInfo? info) => Post(() =>
    {
        LogShowFailed(INTERSTITIAL, error, info);
        OnInterstitialClosed(null);
    });

    private void InterstitialAdClosedEvent(MediationAdInfo? info) => Post(() => OnInterstitialClosed(info?.ToDictionary()));

    /// <summary>
    /// The answer is stored before the check, for false as well as true, so CheckOfferwallLoad runs
    /// against the latest one.
    /// </summary>
    private void OnOfferwallAvailableEvent(bool canShowAd) => Post(() =>
    {
        _lastLoadOfferwallState = canShowAd;
        CheckOfferwallLoad();
    });

    /// <summary>
    /// Credits are requested after the close is handled, because the user may have earned some
    /// while the offerwall was open. OnOfferwallAdCreditedEvent passes reported credits on to
    /// OnOfferwallRewarded.
    /// </summary>
    private void OnOfferwallClosedEvent() => Post(() =>
    {
        OnOfferwallClosed();
        Sdk.GetOfferwallCredits();
    });

    private void OnOfferwallOpenedEvent() => Post(OnOfferwallOpened);

    private void OnOfferwallAdCreditedEvent(Dictionary<string, object?> credits) => Post(() => OnOfferwallRewarded(credits));

    /// <summary>
    /// Ends like a close so that the offerwall state is released, but asks for no credits, since
    /// nothing was shown.
    /// </summary>
    private void OnOfferwallShowFailedEvent(MediationError error) => Post(() =>
    {
        SendLog(OFFERWALL + " show failed: " + error.Code + " - " + error.Description);
        OnOfferwallClosed();
    });

    private void OnGetOfferwallCreditsFailedEvent(MediationError error) =>
        Post(() => OnOfferwallLoadFailed(error.Code + " - " + error.Description));

    /// <summary>
    /// Builds a status such as "REWARD show failed: 7 - no ad". With info, the map goes under
    /// "params" and that SendLog overload also writes a debug line; without it only the plain
    /// two-field entry is sent.
    /// </summary>
    private void LogShowFailed(string kind, MediationError error, MediationAdInfo? info)
    {
        var status = string.Format("{0} show failed: {1} - {2}", kind, error.Code, error.Description);
        if (info == null)
        {
            SendLog(status);
        }
        else
        {
            SendLog(status, new Dictionary<string, object?> { ["params"] = info.ToDictionary() });
        }
    }

    /// <summary>
    /// Adds no prefix, unlike Debug, so callers put TAG into the line themselves.
    /// </summary>
    private static void CoreLogDebug(string line) => Core.Helpers.CoreLog.Info(line);
}
