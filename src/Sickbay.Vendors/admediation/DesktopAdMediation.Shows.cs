/*
 * Runs the full-window adverts, one at a time, through Showing. A delayed load sets a ready flag,
 * a show uses it up and opens a placeholder, and the placeholder's callbacks raise the events.
 * Every close goes through CloseShowing, which lets only the first one count. Rewarded videos
 * reload themselves after closing, while an interstitial needs a new LoadInterstitial call.
 */
using Sickbay.Engine;
using Sickbay.Engine.Objects;

namespace Sickbay.Vendors.AdMediation;

// Rewarded videos, interstitials and the (absent) offerwall.
public sealed partial class DesktopAdMediation
{
    public const int ALREADY_SHOWING = 520;

    private static readonly MediationPlacement Placement = new("DefaultRewardedVideo", "Reward", 1);

    /// <summary>The full-window advert on screen, or none.</summary>
    public AdPlaceholder? Showing { get; private set; }

    public bool IsRewardedVideoAvailable() => _rewardReady;

    public void ShowRewardedVideo()
    {
        // An advert on screen takes precedence over a missing one when the error is picked: 520 if
        // both hold, 509 if only the load is missing.
        if (Showing.IsAlive() || !_rewardReady)
        {
            RewardedVideoShowFailed?.Invoke(Showing.IsAlive() ? new(ALREADY_SHOWING, "An advert is on screen") : NoFill(), null);
            return;
        }

        _rewardReady = false;
        RewardedVideoUnavailable?.Invoke();
        // Each call takes a new auction number, so the show's info differs from the one its load
        // reported: desktop-1 for the first load, then desktop-2 here.
        var info = NextAdInfo(AdUnits.REWARDED_VIDEO);
        // Shared by the two callbacks below, so the button can tell a skip from a close after the
        // reward.
        var rewarded = false;
        var placeholder = AdPlaceholder.Open(AdPlaceholder.Kind.Rewarded, RewardedSeconds);
        Showing = placeholder;
        placeholder.Clicked = () => RewardedVideoClicked?.Invoke(Placement, info);
        placeholder.CountdownEnded = () =>
        {
            rewarded = true;
            RewardedVideoEnded?.Invoke();
            RewardedVideoRewarded?.Invoke(Placement, info);
            ImpressionDataReady?.Invoke(Impression(info));
            // The button still works during this wait. If it closes the placeholder first, the
            // delayed call finds it gone and does nothing.
            Later(CloseAfterRewardSeconds, () => CloseRewarded(placeholder, info));
        };
        placeholder.CloseClicked = () =>
        {
            // After the countdown RewardedVideoEnded has already been raised, so only a skip
            // raises it here.
            if (!rewarded)
            {
                RewardedVideoEnded?.Invoke();
            }

            CloseRewarded(placeholder, info);
        };
        RewardedVideoOpened?.Invoke(info);
        RewardedVideoStarted?.Invoke();
    }

    public bool IsInterstitialReady() => _interstitialReady;

    /// <summary>
    /// Calls are not merged: two calls give two answers. A failed one leaves an earlier ready flag
    /// set.
    /// </summary>
    public void LoadInterstitial() => Later(LoadSeconds, () =>
    {
        if (!Fill)
        {
            InterstitialLoadFailed?.Invoke(NoFill());
            return;
        }

        _interstitialReady = true;
        InterstitialReady?.Invoke(NextAdInfo(AdUnits.INTERSTITIAL));
    });

    public void ShowInterstitial()
    {
        if (Showing.IsAlive() || !_interstitialReady)
        {
            InterstitialShowFailed?.Invoke(Showing.IsAlive() ? new(ALREADY_SHOWING, "An advert is on screen") : NoFill(), null);
            return;
        }

        _interstitialReady = false;
        var info = NextAdInfo(AdUnits.INTERSTITIAL);
        var placeholder = AdPlaceholder.Open(AdPlaceholder.Kind.Interstitial, InterstitialSeconds);
        Showing = placeholder;
        placeholder.Clicked = () => InterstitialClicked?.Invoke(info);
        placeholder.CountdownEnded = () => CloseInterstitial(placeholder, info);
        placeholder.CloseClicked = () => CloseInterstitial(placeholder, info);
        InterstitialOpened?.Invoke(info);
        InterstitialShowSucceeded?.Invoke(info);
        ImpressionDataReady?.Invoke(Impression(info));
    }

    public bool IsOfferwallAvailable() => false;

    public void ShowOfferwall() => OfferwallShowFailed?.Invoke(new(1022, "Offerwall is not available"));

    public void GetOfferwallCredits() => OfferwallCreditsFailed?.Invoke(new(1022, "Offerwall is not available"));

    /// <summary>
    /// With Fill off this tries again every LoadSeconds without raising an event, until Fill is on.
    /// </summary>
    private void LoadRewardedVideo() => Later(LoadSeconds, () =>
    {
        if (!Fill)
        {
            // A network without fill keeps asking, as the real service does for rewarded videos.
            LoadRewardedVideo();
            return;
        }

        _rewardReady = true;
        RewardedVideoAvailable?.Invoke(NextAdInfo(AdUnits.REWARDED_VIDEO));
    });

    private void CloseRewarded(AdPlaceholder placeholder, MediationAdInfo info)
    {
        if (!CloseShowing(placeholder))
        {
            return;
        }

        RewardedVideoClosed?.Invoke(info);
        LoadRewardedVideo();
    }

    private void CloseInterstitial(AdPlaceholder placeholder, MediationAdInfo info)
    {
        if (CloseShowing(placeholder))
        {
            InterstitialClosed?.Invoke(info);
        }
    }

    // False when this placeholder was already closed (the player's tap and the countdown can both end it).
    private bool CloseShowing(AdPlaceholder placeholder)
    {
        // The identity check keeps a late close of an earlier advert from closing the one now on
        // screen.
        if (Showing != placeholder || !placeholder.IsAlive())
        {
            return false;
        }

        // Cleared before the closed event is raised, so its handler can already show another
        // advert.
        Showing = null;
        GameObject.DestroyImmediate(placeholder.GameObject);
        return true;
    }
}
