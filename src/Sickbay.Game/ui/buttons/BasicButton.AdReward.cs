using R3;
using Sickbay.Engine.Reactive;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Monetisation.Ads.Controller;
using Sickbay.Game.Simulation.Records.Player;

namespace Sickbay.Game.UI.Buttons;

public partial class BasicButton
{
    public const string AD_LOADING_KEY = "ad_loading";

    private IDisposable? adUpdate;
    private AdButtonState _adState;

    /// <summary>The ad points advert-reward buttons follow; the player's, unless a test puts its own.</summary>
    public static IRewardAdSource RewardAds { get; set; } = new UserRewardAdSource();

    /// <summary>The advert-reward mode's state at its last check.</summary>
    public AdButtonState AdState => _adState;

    /// <summary>
    /// Follows the ad point of <paramref name="type"/>, now and every second: hidden while it cannot show (or
    /// <paramref name="canShowReward"/> says no), a tap shows "ad_loading" while it loads, and a loaded advert is
    /// shown on a tap, then <paramref name="onRewardDone"/> or <paramref name="onFail"/> runs.
    /// </summary>
    public void SetupAdRewardButton(UserAdType type, Action<AdOptions>? onRewardDone, Action? onFail, Func<bool>? canShowReward)
    {
        CanvasGroup ??= GameObject.AddComponent<Engine.UI.CanvasGroup>();
        _adState = AdButtonState.None;
        adUpdate?.Dispose();
        CheckAdState(type, onRewardDone, onFail, canShowReward);
        adUpdate = Observable.Interval(TimeSpan.FromSeconds(1))
            .Subscribe(_ => CheckAdState(type, onRewardDone, onFail, canShowReward)).AddTo(this);
    }

    public void StopRewardAdButton()
    {
        adUpdate?.Dispose();
        adUpdate = null;
        onClick.RemoveAllListeners();
    }

    private void CheckAdState(UserAdType type, Action<AdOptions>? onRewardDone, Action? onFail, Func<bool>? canShowReward)
    {
        var state = canShowReward is not null && !canShowReward() ? AdButtonState.Hidden : RewardAds.StateOf(type);
        if (state == _adState)
        {
            return;
        }

        _adState = state;
        CanvasGroup!.Alpha = state == AdButtonState.Hidden ? 0f : 1f;
        onClick.RemoveAllListeners();
        if (state == AdButtonState.Active)
        {
            onClick.AddListener(() => RewardAds.Show(type, onRewardDone, onFail));
        }
        else if (state == AdButtonState.Loading)
        {
            SetOnClickAndDoubleClick(null, null, Utils.Localize(AD_LOADING_KEY));
        }

        Locked = state != AdButtonState.Active;
    }
}
