/*
 * Loads and shows a partner's offerwall, passes on its reward and schedules the next load after a
 * close or a failed load. Reward and close are separate reports with separate callbacks:
 * OnOfferwallRewarded hands over the data, while OnOfferwallClosed and OnOfferwallLoadFailed run
 * the close action. Each callback is emptied as it is taken, so a repeated report cannot run it
 * twice.
 */
using R3;
using Sickbay.Game.Core.Events;

namespace Sickbay.Game.Monetisation.Ads.Partners;

// The offerwall kind: a loaded flag and no state.
public abstract partial class AbstractMobileAdvertising
{
    protected Action<Dictionary<string, object?>>? _onCompleteOfferwall;
    protected Action? _onCloseOfferwall;

    public ReactiveProperty<bool> IsOfferwallLoadedReactive { get; } = new(false);

    /// <summary>Starts the offerwall; when none is loaded the close is handled and the new callbacks are not kept.</summary>
    public void ShowOfferwallAd(Action<Dictionary<string, object?>>? onComplete, Action? onClose)
    {
        // The check runs at once, not posted. With nothing loaded, OnOfferwallClosed also raises
        // the Closed status and schedules a load, and the close action it runs is one still held
        // from an earlier show, if any.
        if (!IsOfferwallLoadedReactive.Value)
        {
            Debug("ShowOfferwallAd Not Loaded");
            OnOfferwallClosed();
            return;
        }

        Debug("ShowOfferwallAd");
        SendLog(OFFERWALL + " start show");
        IsAdShowing = true;
        // Both callbacks are stored before StartShowOfferwall, so a report made during that call
        // already finds them.
        _onCompleteOfferwall = onComplete;
        _onCloseOfferwall = onClose;
        StartShowOfferwall();
    }

    protected virtual void StartShowOfferwall()
    {
    }

    public virtual void LoadOfferwallAd() => Post(() =>
    {
        Debug("OFFERWALL start to load");
        IsOfferwallLoadedReactive.Value = false;
    });

    public void OnOfferwallLoaded()
    {
        SendLog(OFFERWALL + " loaded");
        Post(() =>
        {
            // Set before RaiseStatus, so a listener that checks the flag on that event finds it
            // true.
            IsOfferwallLoadedReactive.Value = true;
            Debug("Offerwall Loaded");
            RaiseStatus(GameEvents.AdUpdateStatus.None);
        });
    }

    public void OnOfferwallLoadFailed(string errMsg)
    {
        IsOfferwallLoadedReactive.Value = false;
        SendLog(OFFERWALL + " failed: " + errMsg);
        Post(() => Debug("Offerwall Load failed: " + errMsg));
        errorOfferwallTimer = Reload(_loadingErrorTimeout, LoadOfferwallAd);
        TakeOfferwallClose()?.Invoke();
    }

    public void OnOfferwallOpened()
    {
        SendLog(OFFERWALL + " opened");
        Post(() => Debug("Offerwall opened"));
    }

    public void OnOfferwallClosed()
    {
        IsOfferwallLoadedReactive.Value = false;
        SendLog(OFFERWALL + " closed");
        IsAdShowing = false;
        Post(() =>
        {
            Debug("Offerwall closed");
            RaiseStatus(GameEvents.AdUpdateStatus.Closed);
        });
        Reload(_loadingSuccessTimeout, LoadOfferwallAd);
        TakeOfferwallClose()?.Invoke();
    }

    public void OnOfferwallRewarded(Dictionary<string, object?> data)
    {
        SendLog(OFFERWALL + " rewarded");
        Debug("OFFERWALL reward data:");
        foreach (var (key, value) in data)
        {
            Debug("OFFERWALL : " + key + " - " + value);
        }

        // Emptied before the call, so a second reward report is only logged. Closing leaves this
        // field alone, which lets a reward reported after the close still reach its caller.
        var onComplete = _onCompleteOfferwall;
        _onCompleteOfferwall = null;
        onComplete?.Invoke(data);
    }

    private Action? TakeOfferwallClose()
    {
        var onClose = _onCloseOfferwall;
        _onCloseOfferwall = null;
        return onClose;
    }
}
