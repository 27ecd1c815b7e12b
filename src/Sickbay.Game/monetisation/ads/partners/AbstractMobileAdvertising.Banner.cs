using R3;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;

namespace Sickbay.Game.Monetisation.Ads.Partners;

// The banner kind. The partner only tracks the banner; placement and visibility belong to the banner view
// and the subclass, and the view asks again after a failure (no automatic re-load here).
public abstract partial class AbstractMobileAdvertising
{
    public ReactiveProperty<State> CurrentBannerState { get; } = new(State.NONE);

    /// <summary>A banner is loaded; every loaded report notifies, also when it was already set.</summary>
    public ReactiveProperty<bool> IsBannerLoadedReactive { get; } = new(false);

    /// <summary>Key of the banner unit (set by the subclass).</summary>
    public string? BannerUnitId { get; protected set; }

    /// <summary>Ad info of the loaded banner (the banner view sends it with its report).</summary>
    public Dictionary<string, object?>? BannerParams { get; protected set; }

    /// <summary>The banner was destroyed after the last load request; a load that completes later is ignored.</summary>
    public bool BannerWasDestroyed { get; protected set; } = true;

    public bool IsBannerLoading() => CurrentBannerState.Value == State.LOADING;

    public bool IsBannerLoaded() => CurrentBannerState.Value == State.LOADED;

    public bool IsBannerFailed() => CurrentBannerState.Value == State.FAILED;

    public bool IsBannerPossible() => !string.IsNullOrEmpty(BannerUnitId) || IsBannerLoading() || IsBannerLoaded();

    public virtual void BannerShow()
    {
    }

    public virtual void BannerHide()
    {
    }

    public virtual void BannerDestroy()
    {
        IsBannerLoadedReactive.Value = false;
        CurrentBannerState.Value = State.NONE;
        BannerWasDestroyed = true;
    }

    /// <summary>Marks a banner load; the base ignores size and position.</summary>
    public virtual void LoadBannerAd(AdSizeType adSize, AdPosition position) => Post(() =>
    {
        Debug("Banner start to load");
        IsBannerLoadedReactive.Value = false;
        CurrentBannerState.Value = State.LOADING;
        BannerWasDestroyed = false;
    });

    public void OnBannerLoaded(Dictionary<string, object?>? adInfo)
    {
        LogWithParams(BANNER + " loaded", adInfo);
        Post(() =>
        {
            if (BannerWasDestroyed)
            {
                Debug("Banner Was Destroyed Before Loaded");
                return;
            }

            if (IsBannerLoadedReactive.Value)
            {
                IsBannerLoadedReactive.ForceNotify();
            }
            else
            {
                IsBannerLoadedReactive.Value = true;
            }

            CurrentBannerState.Value = State.LOADED;
            Debug("Banner Loaded");
        });
    }

    public void OnBannerLoadFailed(string message)
    {
        SendLog(BANNER + " failed: " + message);
        CurrentBannerState.Value = State.FAILED;
        IsBannerLoadedReactive.Value = false;
        Post(() => Debug("Banner Load Failed : " + message));
    }

    public void OnBannerOpened()
    {
        SendLog(BANNER + " opened");
        Post(() => Debug("Banner opened"));
    }

    public void OnBannerClosed() => WaitFromAppActivate().Then(() => Utils.NextFrame(1)).Then(() =>
    {
        if (!IsBannerLoadedReactive.Value)
        {
            return;
        }

        CurrentBannerState.Value = State.NONE;
        SendLog(BANNER + " closed");
        Debug("Banner closed");
        IsBannerLoadedReactive.Value = false;
    });

    public virtual void OnBannerPaidEvent(string errMsg)
    {
        SendLog(BANNER + " paid event: " + errMsg);
        Post(() => Debug("Banner Paid Event: " + errMsg));
    }
}
