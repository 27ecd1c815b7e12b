using Sickbay.Game.Monetisation.Ads.Controller;
using Sickbay.Game.Monetisation.Ads.Points;
using Sickbay.Game.Simulation.Records.Player;

namespace Sickbay.Game.UI.Buttons;

/// <summary>What an advert-reward button asks about an ad point: whether it may show and has loaded, and the showing.</summary>
public interface IRewardAdSource
{
    /// <summary><see cref="AdButtonState.Active"/>, <see cref="AdButtonState.Loading"/> or <see cref="AdButtonState.Hidden"/>.</summary>
    AdButtonState StateOf(UserAdType type);

    void Show(UserAdType type, Action<AdOptions>? onDone, Action? onFail);
}

/// <summary>The player's ad points (<c>Game.User</c>) and the game's advertising controller.</summary>
public sealed class UserRewardAdSource : IRewardAdSource
{
    public AdButtonState StateOf(UserAdType type) =>
        (Game.User?.Ads as UserAds)?.GetUserAdPoint(type) switch
        {
            { IsLoadedReward: true } => AdButtonState.Active,
            { IsAvailableReward: true } => AdButtonState.Loading,
            _ => AdButtonState.Hidden,
        };

    public void Show(UserAdType type, Action<AdOptions>? onDone, Action? onFail)
    {
        if (Game.AdvertisingController is AdvertisingController controller)
        {
            controller.ShowAdPoint(type, onDone, onFail);
        }
        else
        {
            onFail?.Invoke();
        }
    }
}
