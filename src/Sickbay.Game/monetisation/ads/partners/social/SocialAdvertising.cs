/*
 * Serves adverts through the static Page, which every load and show goes through. A load calls the
 * base's load and then VerifyAdvExistence, which turns the page's answer into load reports. A show
 * ends up in ShowAdv, which reports the opening, locks input, quiets the sound and hides the game
 * before asking the page to play. A watched advert continues in OnWatched, which restores the game
 * and reports the outcome after a short delay; a rejected one restores the game and reports an
 * error.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Tweening;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Sound;
using Sickbay.Game.Monetisation.Ads.Controller;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Monetisation.Ads.Partners.Social;

/// <summary>
/// The partner over the hosting social network's mid-roll adverts ("social"). One positive check of the page
/// marks the reward, interstitial and rewarded interstitial ready together; each show locks input until the page answers.
/// </summary>
public sealed class SocialAdvertising : AbstractMobileAdvertising
{
    public enum RewardType
    {
        Interstitial = 0,
        Reward = 1,
        RewardedIntestitial = 2,
    }

    public const string NAME = "social";
    public const float REWARD_DELAY = 0.2f;

    /// <summary>The hosting page; the web adapter installs its own.</summary>
    public static ISocialAdvertPage Page { get; set; } = new NoSocialAdvertPage();

    public override string Name => NAME;

    /// <summary>
    /// Only the first call has an effect, and the settings are never read, so null also initialises
    /// the partner. Inited is set before the loads start.
    /// </summary>
    public override void UpdateData(Dictionary<string, string>? settings)
    {
        if (Inited)
        {
            return;
        }

        Debug("Init");
        Inited = true;
        LoadRewardAd();
        // No interstitial load is started here: a positive answer to either of these two checks
        // marks the interstitial loaded too.
        LoadRewardedInterstitialAd();
    }

    public override void LoadRewardAd()
    {
        base.LoadRewardAd();
        VerifyAdvExistence();
    }

    public override void LoadInterstitialAd()
    {
        base.LoadInterstitialAd();
        VerifyAdvExistence();
    }

    public override void LoadRewardedInterstitialAd()
    {
        base.LoadRewardedInterstitialAd();
        VerifyAdvExistence();
    }

    /// <summary>Asks the page whether an advert is ready; resolved once the answer is handled.</summary>
    public Promise VerifyAdvExistence()
    {
        // Resolves after a positive answer, a negative one and a rejection alike, so a caller
        // learns only that the check ended, not whether an advert is ready.
        var done = new Promise();
        // The check is shared by the ad kinds, so the error timers of all four are stopped
        // whichever load asked. A timer that was never set is null and is skipped.
        foreach (var timer in new[] { errorRewardTimer, errorRewardedInterstitialTimer, errorInterstitialTimer, errorOfferwallTimer })
        {
            timer?.Kill();
        }

        Page.Prepare(PageParams("AdvPrepare")).Done(ready =>
        {
            if (ready)
            {
                OnRewardLoaded();
                OnInterstitialLoaded(null);
                OnRewardedInterstitialLoaded();
            }
            else
            {
                OnRewardLoadFailed("No Ad", false);
                CoreLog.Info(TAG + "Ad failed to load. No Ad.");
            }

            Utils.ResolveOnce(done);
        }, _ =>
        {
            OnRewardLoadFailed("", false);
            CoreLog.Info(TAG + "Error to load ad.");
            Utils.ResolveOnce(done);
        });
        return done;
    }

    protected override void StartShowInterstitial() => ShowAdv(RewardType.Interstitial);

    protected override void StartShowReward() => ShowAdv(RewardType.Reward);

    protected override void StartShowRewardedInterstitial() => ShowAdv(RewardType.RewardedIntestitial);

    public void ShowAdv(RewardType rewardType)
    {
        if (!GameRoot.Checks.IsSocialAdvAvailable)
        {
            return;
        }

        // The opening is reported before the page is asked, so a show that the page then rejects
        // has already been reported as opened.
        switch (rewardType)
        {
            case RewardType.RewardedIntestitial:
                OnRewardedInterstitialOpened();
                break;
            case RewardType.Reward:
                OnRewardOpened(null);
                break;
            default:
                OnInterstitialOpened(null);
                break;
        }

        AdvertisingController.Current?.SetViewTime();
        // The lock taken here is released by OnActivate, which both outcomes of Page.Show call. A
        // new way out of the show must call it too, or input stays locked and the sound stays
        // deactivated.
        OnDeactivate();
        CallPage("hideGame");
        CoreLog.Info(TAG + "try show video");
        Page.Show(PageParams("AdvShow")).Done(() => OnWatched(rewardType), _ =>
        {
            CallPage("showGame");
            CoreLog.Warning(TAG + "video error");
            OnActivate();
            AdvertisingController.OnEmptyVideo();
            OnRewardLoadFailed("video error", false);
        });
    }

    public void OnDeactivate()
    {
        // Lock and Unlock must get the same key, here TAG. Locker may be null, and the sound call
        // is skipped when Sound is not a SoundManager.
        GameRoot.Locker?.Lock(TAG);
        (GameRoot.Sound as SoundManager)?.OnDeactivate();
    }

    public void OnActivate()
    {
        GameRoot.Locker?.Unlock(TAG);
        (GameRoot.Sound as SoundManager)?.OnActivate();
    }

    private void OnWatched(RewardType rewardType)
    {
        CoreLog.Info(TAG + "video was showed. Get reward..");
        CallPage("showGame");
        OnActivate();
        // Completion is reported at once, ahead of the delayed reports below. A plain interstitial
        // has no completion report and gets only its close.
        if (rewardType == RewardType.Reward)
        {
            OnRewardComplete();
        }
        else if (rewardType == RewardType.RewardedIntestitial)
        {
            OnRewardedInterstitialComplete();
        }

        // The delay ignores the time scale, so it still runs out while game time is stopped. For a
        // Reward show, OnRewardComplete comes at once, then 0.2 seconds later OnRewarded followed
        // by OnRewardClosed, so the reward is reported before the close.
        Tweens.DelayedCall(REWARD_DELAY, () =>
        {
            switch (rewardType)
            {
                case RewardType.RewardedIntestitial:
                    OnRewardedInterstitialRewarded("");
                    break;
                case RewardType.Interstitial:
                    OnInterstitialClosed(null);
                    break;
                default:
                    OnRewarded("", null);
                    OnRewardClosed(null);
                    break;
            }
        }, ignoreTimeScale: true).SetLink(this);
    }

    private static void CallPage(string function)
    {
        // Without a bridge, hiding and showing the game is skipped, but the show request itself
        // still goes to the page.
        if (Page.IsBridgeAvailable)
        {
            Page.CallFromIframe(function);
        }
    }

    /// <summary>
    /// The reference tells a check from a show, and the location is the player's group, or 0 when
    /// there is no player: a show without one sends ref "AdvShow" and loc 0.
    /// </summary>
    private static JObject PageParams(string reference) => new() { ["ref"] = reference, ["loc"] = GameRoot.User?.Group ?? 0 };
}
