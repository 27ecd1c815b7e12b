/*
 * Runs a partner's interstitial cycle: a finished load raises the loaded flag, a show relies on
 * it, and a close or failure lowers it and schedules the next load through Reload. The subclass
 * supplies the show itself in StartShowInterstitial, and the On methods take in what became of it.
 * A started show has to end in OnInterstitialClosed or OnInterstitialFailedToShow, because these
 * lower IsAdShowing and hand the caller its outcome.
 */
using R3;
using Sickbay.Game.Core.Time;

namespace Sickbay.Game.Monetisation.Ads.Partners;

// The interstitial kind: a loaded flag and no state; it keeps its callbacks in the reward's fields. A shown
// interstitial completes its caller when it closes, however long it was watched.
public abstract partial class AbstractMobileAdvertising
{
    public ReactiveProperty<bool> IsInterstitialLoadedReactive { get; } = new(false);

    /// <summary>Posts the start of an interstitial show; onFail runs when nothing is loaded.</summary>
    public void ShowInterstitial(int adPoint, Action<Dictionary<string, object?>?>? onComplete, Action? onFail) => Post(() =>
    {
        // The flag is read when the posted action runs, not when the caller asks, so a load lost
        // in between still ends in onFail. That path leaves IsAdShowing and the stored callbacks
        // untouched.
        if (!IsInterstitialLoadedReactive.Value)
        {
            onFail?.Invoke();
            return;
        }

        LogWithPoint(INTERSTITIAL + " start show", adPoint);
        IsAdShowing = true;
        LastInterstitialTime = GameTime.Now;
        StartShowInterstitial();
        _onCompleteReward = onComplete;
        _onCloseReward = onFail;
    });

    protected abstract void StartShowInterstitial();

    /// <summary>
    /// The base only lowers the flag, which blocks shows until OnInterstitialLoaded raises it
    /// again; requesting an advert is left to an override.
    /// </summary>
    public virtual void LoadInterstitialAd() => Post(() =>
    {
        Debug("Interstitial start to load");
        IsInterstitialLoadedReactive.Value = false;
    });

    public void OnInterstitialLoaded(Dictionary<string, object?>? adInfo)
    {
        LogWithParams(INTERSTITIAL + " loaded", adInfo);
        IsInterstitialLoadedReactive.Value = true;
        Post(() =>
        {
            InterstitialsCount.Value++;
            Debug("Interstitial Loaded");
        });
    }

    public virtual void OnInterstitialLoadFailed(string errMsg)
    {
        IsInterstitialLoadedReactive.Value = false;
        SendLog(INTERSTITIAL + " failed: " + errMsg);
        Post(() => Debug("Interstitial Load Failed : " + errMsg));
        errorInterstitialTimer = Reload(INTERSTITIAL_ERROR_RELOAD, LoadInterstitialAd);
    }

    public virtual void OnInterstitialFailedToShow(string errMsg)
    {
        IsInterstitialLoadedReactive.Value = false;
        SendLog(INTERSTITIAL + " failed to show: " + errMsg);
        Post(() => Debug("Interstitial Failed to show: " + errMsg));
        IsAdShowing = false;
        // Taken out before the fields are cleared, then run after IsAdShowing has dropped, so the
        // callback can already see that this show is over.
        var onFail = _onCloseReward;
        ClearRewardCallbacks();
        onFail?.Invoke();
        errorInterstitialTimer = Reload(INTERSTITIAL_ERROR_RELOAD, LoadInterstitialAd);
    }

    public void OnInterstitialOpened(Dictionary<string, object?>? adInfo)
    {
        LogWithParams(INTERSTITIAL + " opened", adInfo);
        Post(() => Debug("Interstitial Opened"));
    }

    public virtual void OnInterstitialRecordImpression()
    {
        SendLog(INTERSTITIAL + " record impression");
        Post(() => Debug("Interstitial Record Inpression"));
    }

    public virtual void OnInterstitialPaidEvent(string errMsg)
    {
        SendLog(INTERSTITIAL + " paid event: " + errMsg);
        Post(() => Debug("Interstitial Paid Event: " + errMsg));
    }

    public void OnInterstitialClosed(Dictionary<string, object?>? adInfo) => WaitFromAppActivate().Then(() =>
    {
        // The caller is completed before the loaded flag and IsAdShowing are lowered below, so
        // code run from onComplete still sees this advert as showing.
        var onComplete = _onCompleteReward;
        ClearRewardCallbacks();
        onComplete?.Invoke(adInfo);
        IsInterstitialLoadedReactive.Value = false;
        LogWithParams(INTERSTITIAL + " closed", adInfo);
        IsAdShowing = false;
        // A show started at 1000 and closed at 1030 gives 30; if the clock has stepped back to
        // 990, the -10 becomes 0.
        LastInterstitialWatchTime = Math.Max(GameTime.Now - LastInterstitialTime, 0);
        Debug("Interstitial Closed. LastInterstitialWatchTime = " + LastInterstitialWatchTime);
        Reload(INTERSTITIAL_CLOSE_RELOAD, LoadInterstitialAd);
    });
}
