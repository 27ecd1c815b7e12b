using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Controls;
using Sickbay.Game.Simulation.Records.Player;

namespace Sickbay.Game.Screens.GameLayer.Common;

/// <summary>
/// A popup's rewarded-ad button: a cover hides it while the ad point has no ad ready, checked every few seconds
/// while the popup is shown; a press asks the player's ad logic for the ad.
/// </summary>
public sealed class AdClaimButton(UserAdType point, Button button, GameObject panelLoading)
{
    /// <summary>Seconds between two readiness checks.</summary>
    public const float CheckInterval = 3f;

    private float _timerCheckReady;

    public UserAdType Point => point;

    /// <summary>Covers the button exactly when no ad is ready; a hidden button is never covered.</summary>
    public void UpdateAdButton()
    {
        var ready = PlayerSystem.Events.CheckReadyAd?.Invoke(point) ?? false;
        panelLoading.SetActive(!ready);
        if (!button.GameObject.ActiveSelf)
        {
            panelLoading.SetActive(false);
        }
    }

    /// <summary>Counts the check timer down by a frame; the first check comes on the first frame shown.</summary>
    public void Tick(float deltaTime)
    {
        _timerCheckReady -= deltaTime;
        if (_timerCheckReady <= 0f)
        {
            _timerCheckReady = CheckInterval;
            UpdateAdButton();
        }
    }

    /// <summary>Asks for the ad; <paramref name="onReward"/> runs only once it was watched and rewarded.</summary>
    public void Press(Action onReward)
    {
        PlayerSystem.Events.ShowRewardAd?.Invoke(point, onReward);
        UpdateAdButton();
    }
}
