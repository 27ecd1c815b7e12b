/*
 * Carries a rewarded video through its cycle: load, show, payout or close, and load again. The
 * subclass feeds the cycle by calling the report methods. ShowRewardAd stores the point and both
 * callbacks in fields, and the later reports take them out again, so a show and its reports
 * communicate only through that shared state. Reward, close and completion wait until the app is
 * active, while the other reports are simply posted. Closes and failures schedule LoadRewardAd,
 * which restarts the cycle.
 */
using R3;
using Sickbay.Game.Core.Events;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Monetisation.Ads.Partners;

// The reward kind (rewarded video). A show pays at most once: the first handled reward clears the point
// and both callbacks, so a later close is silent; a close handled first leaves the completion in place.
public abstract partial class AbstractMobileAdvertising
{
    /// <summary>
    /// The point of the last show; OnRewarded sets it to 0, which then means there is nothing left
    /// to pay.
    /// </summary>
    protected int _lastRewardType;
    protected Action<Dictionary<string, object?>?>? _onCompleteReward;
    protected Action? _onCloseReward;

    /// <summary>
    /// Starting at NONE means IsRewardPossible answers false until the first load begins.
    /// </summary>
    public ReactiveProperty<State> CurrentRewardState { get; } = new(State.NONE);

    /// <summary>A reward advert is ready to show.</summary>
    public virtual ReactiveProperty<bool> IsRewardLoadedReactive { get; } = new(false);

    public bool IsRewardLoading() => CurrentRewardState.Value == State.LOADING;

    public bool IsRewardLoaded() => CurrentRewardState.Value == State.LOADED;

    public bool IsRewardFailed() => CurrentRewardState.Value == State.FAILED;

    public bool IsRewardPossible() => IsRewardLoading() || IsRewardLoaded();

    /// <summary>Starts a reward show at <paramref name="adType"/>; false (after onClose) when nothing is loaded or an advert is on screen.</summary>
    public bool ShowRewardAd(int adType, Action<Dictionary<string, object?>?>? onComplete, Action? onClose)
    {
        // IsAdShowing is shared with the rewarded-interstitial kind, so a show of that kind blocks
        // this one too. A refusal leaves the stored callbacks alone, so a show in progress keeps
        // its own.
        if (CurrentRewardState.Value != State.LOADED || IsAdShowing)
        {
            Debug("ShowRewardAd Not Loaded");
            onClose?.Invoke();
            return false;
        }

        LogWithPoint(REWARD + " start show", adType);
        IsAdShowing = true;
        _onCompleteReward = onComplete;
        _onCloseReward = onClose;
        _lastRewardType = adType;
        StartShowReward();
        return true;
    }

    /// <summary>
    /// Runs after the point and callbacks are stored, so reports raised during the call already
    /// find them.
    /// </summary>
    protected abstract void StartShowReward();

    /// <summary>
    /// The base only marks the state and requests nothing; being virtual, it lets a subclass add
    /// the real request.
    /// </summary>
    public virtual void LoadRewardAd() => Post(() =>
    {
        Debug("Reward start to load");
        IsRewardLoadedReactive.Value = false;
        CurrentRewardState.Value = State.LOADING;
    });

    public void OnRewardLoaded()
    {
        SendLog(REWARD + " loaded");
        Post(() =>
        {
            IsRewardLoadedReactive.Value = true;
            CurrentRewardState.Value = State.LOADED;
            Debug("Reward Loaded");
            RaiseStatus(GameEvents.AdUpdateStatus.None);
        });
    }

    /// <summary>
    /// With needFail false the state stays LOADING, so IsRewardPossible remains true while the
    /// retry timer runs (900 seconds by default).
    /// </summary>
    public virtual void OnRewardLoadFailed(string errMsg, bool needFail)
    {
        SendLog(REWARD + " failed: " + errMsg);
        Post(() =>
        {
            Debug("Reward Load failed: " + errMsg);
            errorRewardTimer = Reload(_loadingErrorTimeout, LoadRewardAd);
            IsRewardLoadedReactive.Value = false;
            CurrentRewardState.Value = needFail ? State.FAILED : State.LOADING;
            // The field is emptied before the call, so the callback runs once and a show started
            // inside it keeps the callback it stores.
            var onClose = _onCloseReward;
            _onCloseReward = null;
            onClose?.Invoke();
        });
    }

    /// <summary>
    /// Unlike a load failure this also releases IsAdShowing and drops the completion, so a reward
    /// reported later pays nothing.
    /// </summary>
    public virtual void OnRewardFailedToShow(string errMsg)
    {
        SendLog(REWARD + " failed to show: " + errMsg);
        Post(() =>
        {
            Debug("Reward Failed to show: " + errMsg);
            errorRewardTimer = Reload(_loadingErrorTimeout, LoadRewardAd);
            IsRewardLoadedReactive.Value = false;
            CurrentRewardState.Value = State.FAILED;
            IsAdShowing = false;
            var onClose = _onCloseReward;
            ClearRewardCallbacks();
            onClose?.Invoke();
        });
    }

    public void OnRewardOpened(Dictionary<string, object?>? adInfo)
    {
        LogWithParams(REWARD + " opened", adInfo);
        Post(() => Debug("Reward opened"));
    }

    public virtual void OnRewardRecordImpression()
    {
        SendLog(REWARD + " record impression");
        Post(() => Debug("Reward Record Inpression"));
    }

    public virtual void OnRewardPaidEvent(string errMsg)
    {
        SendLog(REWARD + " paid event: " + errMsg);
        Post(() => Debug("Reward Paid Event: " + errMsg));
    }

    public void OnRewarded(string? msg, Dictionary<string, object?>? adInfo) => WaitFromAppActivate().Then(() =>
    {
        LogWithParams("rewarded", adInfo);
        Debug("Reward rewarded " + msg);
        // For a show at point 7, the first reward pays and sets the point to 0; a second one finds
        // 0 and no callback, yet still raises RewardRewarded below.
        var onComplete = _lastRewardType != 0 ? _onCompleteReward : null;
        ClearRewardCallbacks();
        _lastRewardType = 0;
        onComplete?.Invoke(adInfo);
        RaiseRewardRewarded();
    });

    /// <summary>
    /// The extra frame puts a close behind a reward reported at the same moment, so the reward is
    /// handled first and the close callback is already gone.
    /// </summary>
    public void OnRewardClosed(Dictionary<string, object?>? adInfo) => WaitFromAppActivate().Then(() => Utils.NextFrame(1)).Then(() =>
    {
        // Only the first close after a load acts: it clears the flag.
        if (!IsRewardLoadedReactive.Value)
        {
            return;
        }

        CurrentRewardState.Value = State.LOADING;
        LogWithParams(REWARD + " closed", adInfo);
        IsAdShowing = false;
        Debug("Reward closed");
        RaiseStatus(GameEvents.AdUpdateStatus.Closed);
        // The state is LOADING at once, but the request follows only after the short success
        // delay, 2 seconds by default.
        Reload(_loadingSuccessTimeout, LoadRewardAd);
        IsRewardLoadedReactive.Value = false;
        var onClose = _onCloseReward;
        _onCloseReward = null;
        onClose?.Invoke();
    });

    public void OnRewardComplete() => WaitFromAppActivate().Then(() =>
    {
        IsAdShowing = false;
        Debug("Reward Completed");
        RaiseStatus(GameEvents.AdUpdateStatus.Successed);
    });

    private void ClearRewardCallbacks()
    {
        _onCompleteReward = null;
        _onCloseReward = null;
    }
}
