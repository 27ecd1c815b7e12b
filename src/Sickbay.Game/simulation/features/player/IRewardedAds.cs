namespace Sickbay.Game.Simulation.Features.Player;

/// <summary>What the hospital needs of the advertising controller: whether an ad point can show, and showing it.</summary>
public interface IRewardedAds
{
    /// <summary>The point's rewarded ad can be shown now (the player's ad state allows it and its partner has one loaded).</summary>
    bool IsRewardAvailable(int point);

    /// <summary>Shows the point's ad; <paramref name="onComplete"/> gets the ad options once it was watched.</summary>
    void ShowAdPoint(int point, Action<RewardedAdOptions> onComplete, Action onFail);
}

/// <summary>What a watched ad reports: the requested point, the partner's point, and the partner's parameters.</summary>
public sealed record RewardedAdOptions(int AdpId, int PartnerAdpId, Dictionary<string, object?>? AdvertParams);
