/*
 * Runs the show cycle of rewarded interstitials: a load report makes a show possible, the show
 * stores its point and callbacks, and a reward, a dismissal or a failure uses them up. Whichever
 * of these is handled first decides which callback the caller gets, because each clears both. Each
 * also schedules the next load. The completion report stands apart: it only releases IsAdShowing
 * and announces success, without touching callbacks or load state.
 */
using R3;
using Sickbay.Game.Core.Events;

namespace Sickbay.Game.Monetisation.Ads.Partners;

// The rewarded-interstitial kind. It starts in LOADING without a load request, so a fresh partner counts
// as able to serve one until a load or failure says otherwise.
public abstract partial class AbstractMobileAdvertising
{
    /// <summary>
    /// Nonzero while a show can still be paid or dismissed; OnRewardedInterstitialRewarded resets
    /// it to 0 and OnRewardedInterstitialDismiss tests it.
    /// </summary>
    protected int _lastRewardedInterstitialType;
    protected Action<Dictionary<string, object?>?>? _onCompleteRewardedInterstitial;
    protected Action? _onCloseRewardedInterstitial;

    public ReactiveProperty<State> CurrentRewardedInterstitialState { get; } = new(State.LOADING);

    public ReactiveProperty<bool> IsRewardedInterstitialLoadedReactive { get; } = new(false);

    public bool IsRewardedInterstitialLoading() => CurrentRewardedInterstitialState.Value == State.LOADING;

    public bool IsRewardedInterstitialLoaded() => CurrentRewardedInterstitialState.Value == State.LOADED;

    public bool IsRewardedInterstitialFailed() => CurrentRewardedInterstitialState.Value == State.FAILED;

    public bool IsRewardedInterstitialPossible() => IsRewardedInterstitialLoading() || IsRewardedInterstitialLoaded();

    /// <summary>Starts a rewarded-interstitial show; false (after onClose) when nothing is loaded.</summary>
    public bool ShowRewardedInterstitialAd(int adType, Action<Dictionary<string, object?>?>? onComplete, Action? onClose)
    {
        // LOADING is refused just as FAILED is, although IsRewardedInterstitialPossible counts it
        // as possible.
        if (CurrentRewardedInterstitialState.Value != State.LOADED)
        {
            Debug("ShowRewardedInterstitialAd Not Loaded");
            onClose?.Invoke();
            return false;
        }

        LogWithPoint(REWARDED_INTERSTITIAL + " start show", adType);
        IsAdShowing = true;
        // These fields must be filled before StartShowRewardedInterstitial, since the reports it
        // leads to read them.
        _onCompleteRewardedInterstitial = onComplete;
        _onCloseRewardedInterstitial = onClose;
        _lastRewardedInterstitialType = adType;
        StartShowRewardedInterstitial();
        return true;
    }

    protected abstract void StartShowRewardedInterstitial();

    /// <summary>
    /// Only resets the flag and state; the request itself is for an override to add. Reload calls
    /// it again after rewards, dismissals and failures.
    /// </summary>
    public virtual void LoadRewardedInterstitialAd() => Post(() =>
    {
        Debug("Rewarded Interstitial start to load");
        IsRewardedInterstitialLoadedReactive.Value = false;
        CurrentRewardedInterstitialState.Value = State.LOADING;
    });

    public void OnRewardedInterstitialLoaded()
    {
        SendLog(REWARDED_INTERSTITIAL + " loaded");
        Post(() =>
        {
            IsRewardedInterstitialLoadedReactive.Value = true;
            CurrentRewardedInterstitialState.Value = State.LOADED;
            Debug("Rewarded Interstitial Loaded");
            RaiseStatus(GameEvents.AdUpdateStatus.None);
        });
    }

    /// <summary>
    /// Ends any waiting show as well as the load: the caller gets onClose, and the completion is
    /// dropped with it. With needFail false the state reads LOADING until the retry, so the kind
    /// still counts as possible.
    /// </summary>
    public virtual void OnRewardedInterstitialLoadFailed(string errMsg, bool needFail)
    {
        SendLog(REWARDED_INTERSTITIAL + " failed: " + errMsg);
        Post(() => Debug("Rewarded Interstitial Load failed: " + errMsg));
        // Waits the error timeout, 900 seconds unless the server settings change it; a negative
        // value gives no timer and so no retry.
        errorRewardedInterstitialTimer = Reload(_loadingErrorTimeout, LoadRewardedInterstitialAd);
        IsRewardedInterstitialLoadedReactive.Value = false;
        CurrentRewardedInterstitialState.Value = needFail ? State.FAILED : State.LOADING;
        // The callback is copied out before clearing, since clearing first would lose it and
        // calling first could wipe the callbacks of a show started inside it.
        var onClose = _onCloseRewardedInterstitial;
        ClearRewardedInterstitialCallbacks();
        onClose?.Invoke();
    }

    public void OnRewardedInterstitialOpened()
    {
        SendLog(REWARDED_INTERSTITIAL + " opened");
        Post(() => Debug("Rewarded Interstitial opened"));
    }

    public void OnRewardedInterstitialPresentFullScreenContent()
    {
        SendLog(REWARDED_INTERSTITIAL + " oppened full screen");
        Post(() => Debug("Rewarded Interstitial oppened full screen"));
    }

    public void OnRewardedInterstitialRecordImpression()
    {
        SendLog(REWARDED_INTERSTITIAL + " record impression");
        Post(() => Debug("Rewarded Interstitial record impression"));
    }

    public void OnRewardedInterstitialPaidEvent()
    {
        SendLog(REWARDED_INTERSTITIAL + " paid event");
        Post(() => Debug("Rewarded Interstitial paid event"));
    }

    /// <summary>
    /// A show that could not fill the screen ends like a close: status Closed, onClose called, and
    /// a new load after the short success delay instead of the long error delay.
    /// </summary>
    public void OnRewardedInterstitialFailedFullScreen()
    {
        CurrentRewardedInterstitialState.Value = State.LOADING;
        SendLog(REWARDED_INTERSTITIAL + " failed full screen");
        IsAdShowing = false;
        Post(() =>
        {
            Debug("Rewarded Interstitial failed full screen");
            RaiseStatus(GameEvents.AdUpdateStatus.Closed);
        });
        Reload(_loadingSuccessTimeout, LoadRewardedInterstitialAd);
        IsRewardedInterstitialLoadedReactive.Value = false;
        var onClose = _onCloseRewardedInterstitial;
        ClearRewardedInterstitialCallbacks();
        onClose?.Invoke();
    }

    /// <summary>
    /// Posted without waiting for the app to become active, whereas the dismissal does wait, so a
    /// reward normally comes first.
    /// </summary>
    public void OnRewardedInterstitialRewarded(string? msg)
    {
        SendLog(REWARDED_INTERSTITIAL + " rewarded");
        Post(() =>
        {
            Debug("Rewarded Interstitial rewarded " + msg);
            // For a show at point 7, the first reward pays and sets the point to 0, and a repeat
            // finds no callback. The completion gets null because this report carries no ad info.
            var onComplete = _lastRewardedInterstitialType != 0 ? _onCompleteRewardedInterstitial : null;
            ClearRewardedInterstitialCallbacks();
            _lastRewardedInterstitialType = 0;
            onComplete?.Invoke(null);
            RaiseRewardedInterstitialRewarded();
        });
        // The next load is scheduled here because a dismissal after a paid reward returns early
        // and schedules none.
        Reload(_loadingSuccessTimeout, LoadRewardedInterstitialAd);
        IsRewardedInterstitialLoadedReactive.Value = false;
    }

    public void OnRewardedInterstitialDismiss() => WaitFromAppActivate().Then(() =>
    {
        // Passes only for an unpaid show that has a close callback. After a reward the point is 0,
        // so nothing here runs and the caller does not get onClose on top of onComplete.
        if (_lastRewardedInterstitialType == 0 || _onCloseRewardedInterstitial is not { } onClose)
        {
            return;
        }

        CurrentRewardedInterstitialState.Value = State.LOADING;
        SendLog(REWARDED_INTERSTITIAL + " dismiss");
        IsAdShowing = false;
        Debug("Rewarded Interstitial dismiss");
        RaiseStatus(GameEvents.AdUpdateStatus.Closed);
        Reload(_loadingSuccessTimeout, LoadRewardedInterstitialAd);
        IsRewardedInterstitialLoadedReactive.Value = false;
        ClearRewardedInterstitialCallbacks();
        onClose();
    });

    /// <summary>
    /// After a paid reward, where the dismissal returns early, this is the report that clears
    /// IsAdShowing.
    /// </summary>
    public void OnRewardedInterstitialComplete() => WaitFromAppActivate().Then(() =>
    {
        IsAdShowing = false;
        Debug("Rewarded Interstitial Completed");
        RaiseStatus(GameEvents.AdUpdateStatus.Successed);
    });

    /// <summary>
    /// Leaves the point as it is, so OnRewardedInterstitialRewarded has to reset that itself.
    /// </summary>
    private void ClearRewardedInterstitialCallbacks()
    {
        _onCompleteRewardedInterstitial = null;
        _onCloseRewardedInterstitial = null;
    }
}
