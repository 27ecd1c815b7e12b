using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Events;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Monetisation.Ads.Points;
using Sickbay.Game.Simulation.Features.Player;

namespace Sickbay.Game.Monetisation.Ads.Controller;

// The reward-only shows, their promise forms, and the hospital's view of the controller.
public sealed partial class AdvertisingController
{
    /// <summary>A reward-only show at a point; an unavailable advert shows the floating "no_reward_text" and calls nothing.</summary>
    public void ShowAdvertising(int pointType, Action<AdOptions>? onComplete, Action? onClosed)
    {
        var partner = UserAds.Current?.GetUserAdPoint(pointType)?.GetAvailableRewardPartner();
        if (partner == null)
        {
            DropText();
            return;
        }

        ShowAdvertising(partner, onComplete, onClosed);
    }

    /// <summary>The reward-only show through a given partner of a point.</summary>
    public void ShowAdvertising(UserPartnersPoint availablePartner, Action<AdOptions>? onComplete, Action? onClosed)
    {
        var point = availablePartner.UserAdPoint;
        if (!IsRewardAvailable(point.Id) || availablePartner.Partner is not { } partner)
        {
            DropText();
            return;
        }

        partner.ShowRewardAd(point.Id, impression =>
        {
            point.SetDirty();
            onComplete?.Invoke(AdOptions.Of(point.Id, availablePartner.ServerPoint, impression));
        }, () =>
        {
            EventController.TriggerEvent(new GameEvents.UserAdsWatchStatusUpdate(GameEvents.AdUpdateStatus.Failed));
            onClosed?.Invoke();
        });
    }

    /// <summary>Resolves with the record on reward; stays pending otherwise.</summary>
    public Promise<AdOptions> ShowAdPromise(int point)
    {
        var shown = new Promise<AdOptions>();
        ShowAdvertising(point, options => Utils.ResolveOnce(shown, options), null);
        return shown;
    }

    /// <summary>Resolves with the record on reward; a close without reward rejects it one frame later.</summary>
    public Promise<AdOptions> ShowAdPromise(UserPartnersPoint availablePartner)
    {
        var shown = new Promise<AdOptions>();
        ShowAdvertising(availablePartner, options => Utils.ResolveOnce(shown, options),
            () => Utils.NextFrame().Then(() => Utils.RejectOnce(shown)));
        return shown;
    }

    // The hospital's ad checks need both the partner and a loaded advert of the player's point.
    bool IRewardedAds.IsRewardAvailable(int point) => IsBankPackAdvAvailable(point);

    void IRewardedAds.ShowAdPoint(int point, Action<RewardedAdOptions> onComplete, Action onFail) =>
        ShowAdPoint(point, options => onComplete(options.ToRewarded()), onFail);
}
