using Sickbay.Game.Data.Static;
using Sickbay.Game.Monetisation.Ads.Controller;
using Sickbay.Game.Monetisation.Ads.Partners;
using Sickbay.Game.Server.Records;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Monetisation.Ads.Points;

/// <summary>One partner that may serve an ad point, with the reward the server announces for it.</summary>
public sealed class UserPartnersPoint
{
    public UserPartnersPoint(UserAdPoint point, string name, int serverPoint, ServerAdReward? reward)
    {
        UserAdPoint = point;
        PartnerName = name;
        ServerPoint = serverPoint;
        if (reward == null)
        {
            return;
        }

        RewardItems = reward.Items?.Select(item => item.ToObject<ItemCount>()).OfType<ItemCount>().ToList() ?? [];
        YouGotItemsTextKey = reward.TranslKey;
        YouGotItemsTextArgs = reward.TranslArgs?.ToList() ?? [];
    }

    /// <summary>The partner's own point id on the server, reported as the partner point of a view.</summary>
    public int ServerPoint { get; }

    /// <summary>The key into the controller's partner map.</summary>
    public string PartnerName { get; }

    /// <summary>The server allows this partner here.</summary>
    public bool ServAvailable { get; set; }

    public UserAdPoint UserAdPoint { get; }

    public List<ItemCount> RewardItems { get; } = [];

    public string? YouGotItemsTextKey { get; }

    public List<string> YouGotItemsTextArgs { get; } = [];

    public string YouGotItemsText => string.IsNullOrEmpty(YouGotItemsTextKey)
        ? ""
        : GameRoot.Localize(YouGotItemsTextKey, YouGotItemsTextArgs.Cast<object?>().ToArray());

    public bool HasPartner => AdvertisingController.Current?.Partners.ContainsKey(PartnerName) ?? false;

    /// <summary>The component registered under <see cref="PartnerName"/>; ask only after <see cref="HasPartner"/>.</summary>
    public AbstractMobileAdvertising? Partner =>
        AdvertisingController.Current?.Partners.GetValueOrDefault(PartnerName);

    public bool IsRewardPossible => Usable(p => p.IsRewardPossible());

    public bool IsRewardAvailable => Usable(p => p.IsRewardLoadedReactive.Value);

    public bool IsRewardedInterstitialPossible => Usable(p => p.IsRewardedInterstitialPossible());

    public bool IsRewardedInterstitialAvailable => Usable(p => p.IsRewardedInterstitialLoadedReactive.Value);

    public bool IsInterstitialAvailable => Usable(p => p.IsInterstitialLoadedReactive.Value);

    public bool IsOfferwallAvailable => Usable(p => p.IsOfferwallLoadedReactive.Value);

    public bool IsBannerPossible => Usable(p => p.IsBannerPossible());

    private bool Usable(Func<AbstractMobileAdvertising, bool> test) =>
        ServAvailable && HasPartner && Partner is { Inited: true } partner && test(partner);
}
