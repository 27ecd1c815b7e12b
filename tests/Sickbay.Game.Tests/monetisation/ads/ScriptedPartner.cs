using Sickbay.Game.Monetisation.Ads.Partners;

namespace Sickbay.Game.Tests.Monetisation.Ads;

/// <summary>A partner whose ad source the test plays by hand: it counts the base's calls into it.</summary>
public sealed class ScriptedPartner : AbstractMobileAdvertising
{
    public const string NAME = "scripted";

    public int RewardShows { get; private set; }

    public int InterstitialShows { get; private set; }

    public int RewardLoads { get; private set; }

    public int InterstitialLoads { get; private set; }

    public int BannerShows { get; private set; }

    public int BannerHides { get; private set; }

    public override string Name => NAME;

    /// <summary>Gives the partner a banner unit, as a mediation partner's settings would.</summary>
    public void SetBannerUnit(string unit) => BannerUnitId = unit;

    public override void BannerShow() => BannerShows++;

    public override void BannerHide() => BannerHides++;

    public override void UpdateData(Dictionary<string, string>? settings) => Inited = true;

    public override void LoadRewardAd()
    {
        RewardLoads++;
        base.LoadRewardAd();
    }

    public override void LoadInterstitialAd()
    {
        InterstitialLoads++;
        base.LoadInterstitialAd();
    }

    protected override void StartShowReward() => RewardShows++;

    protected override void StartShowInterstitial() => InterstitialShows++;

    protected override void StartShowRewardedInterstitial()
    {
    }
}
