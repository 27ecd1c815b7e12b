using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Monetisation.Ads.Points;
using Sickbay.Game.Simulation.Records.Player;

namespace Sickbay.Game.Monetisation.Ads.Controller;

// Availability per ad point and the show through the point's partner.
public sealed partial class AdvertisingController
{
    public const string TAG = "[ShowAdPoint] ";

    public void ShowAdPoint(UserAdType type, Action<AdOptions>? onComplete, Action? onFail) => ShowAdPoint((int)type, onComplete, onFail);

    /// <summary>
    /// Shows the point's advert through the first partner of its kind that can serve it; onComplete gets the
    /// record once it was watched, onFail runs when the point, a partner or a loaded advert is missing.
    /// </summary>
    public void ShowAdPoint(int type, Action<AdOptions>? onComplete, Action? onFail)
    {
        var point = UserAds.Current?.GetUserAdPoint(type);
        CoreLog.Info(TAG + "Point request " + (UserAdType)type);
        if (point == null)
        {
            onFail?.Invoke();
            CoreLog.Info(TAG + "Fail, no point " + (UserAdType)type);
            return;
        }

        var candidate = point.IsInterstitial ? point.GetAvailableInterstitialPartner()
            : point.IsReward ? point.GetAvailableRewardPartner()
            : point.IsRewardedInterstitial ? point.GetAvailableRewardedInterstitialPartner()
            : null;
        if (candidate?.Partner is not { } partner)
        {
            onFail?.Invoke();
            CoreLog.Info(TAG + "Fail, no partner at " + (UserAdType)type);
            return;
        }

        void Complete(Dictionary<string, object?>? impression)
        {
            point.SetDirty();
            onComplete?.Invoke(AdOptions.Of(type, candidate.ServerPoint, impression));
        }

        if (point.IsReward && candidate.IsRewardAvailable)
        {
            partner.ShowRewardAd(type, Complete, onFail);
        }
        else if (point.IsRewardedInterstitial && candidate.IsRewardedInterstitialAvailable)
        {
            partner.ShowRewardedInterstitialAd(type, Complete, onFail);
        }
        else if (point.IsInterstitial && candidate.IsInterstitialAvailable)
        {
            partner.ShowInterstitial(type, Complete, onFail);
        }
        else
        {
            var kind = point.IsReward ? "rwrd" : point.IsRewardedInterstitial ? "rwrd_int" : "intr";
            CoreLog.Info(TAG + "Fail, no available partner of type: \"" + kind + "\" ");
            onFail?.Invoke();
        }
    }

    /// <summary>Whether the point's advert can be shown, by the point's kind.</summary>
    public bool IsAdvertAvailable(int point)
    {
        var found = UserAds.Current?.GetUserAdPoint(point);
        return found switch
        {
            { IsReward: true } => IsRewardAvailable(point),
            { IsRewardedInterstitial: true } => IsRewardedInterstitialLoaded(point),
            { IsInterstitial: true } => found.GetAvailableInterstitialPartner()?.Partner?.IsInterstitialLoadedReactive.Value ?? false,
            _ => false,
        };
    }

    public bool IsRewardAvailable(UserAdType point) => IsRewardAvailable((int)point);

    /// <summary>The player's ad state allows the point and its reward partner is loading or has loaded.</summary>
    public bool IsRewardAvailable(int point)
    {
        if (UserAds.Current is not { } ads || !ads.IsRewardAdAvailable(point, false))
        {
            return false;
        }

        return ads.GetUserAdPoint(point)?.GetAvailableRewardPartner() is { HasPartner: true, Partner: { } partner } && partner.IsRewardPossible();
    }

    public bool IsRewardedInterstitialLoaded(UserAdType point) => IsRewardedInterstitialLoaded((int)point);

    /// <summary>The player's ad state has the point's rewarded interstitial loaded and its partner is loading or has loaded one.</summary>
    public bool IsRewardedInterstitialLoaded(int point)
    {
        if (UserAds.Current is not { } ads || !ads.IsRewardedInterstitialAdAvailable(point, true))
        {
            return false;
        }

        return ads.GetUserAdPoint(point)?.GetAvailableRewardedInterstitialPartner() is { HasPartner: true, Partner: { } partner }
               && partner.IsRewardedInterstitialPossible();
    }

    /// <summary>The point may show a reward now and its advert is loaded.</summary>
    public bool IsBankPackAdvAvailable(int advertId) =>
        IsRewardAvailable(advertId) && (UserAds.Current?.IsRewardAdAvailable(advertId, true) ?? false);
}
