/*
 * Drives the bottom HUD from game events and a per-frame refresh. A location load stores the
 * player and level, resets the checks for leaving and shows the view; before that, the checks
 * return early. Money and device changes then recompute the flags for an affordable upgrade and
 * for a location that may be left, and Update copies them to the pulsing badges. The boost button
 * follows its own path: its advert is polled for readiness, and the callback handed over with the
 * advert request raises LevelBoostX2.
 */
using Sickbay.Engine.Timing;
using Sickbay.Game.Core.Formatting;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Monetisation.Ads.Points;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Screens.GameLayer.LevelComplete;
using Sickbay.Game.Screens.GameLayer.LevelUpgrade;
using Sickbay.Game.Screens.GameLayer.Vault;
using Sickbay.Game.Simulation.Features.Analytics;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.LevelUpgrades;
using Sickbay.Game.Simulation.Features.Tutorial;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Player;

namespace Sickbay.Game.Screens.GameLayer.HudBottom;

/// <summary>
/// The bottom HUD's behaviour. Beside its buttons it is the one place that decides whether a location upgrade is
/// affordable (<c>LevelUpgradeReady</c>) and whether the location is ready to be left (<c>LevelCompleteReady</c>).
/// </summary>
public sealed class HudBottomUILogic : ScreenLogic<HudBottomCanvas, HudBottomView>
{
    private PlayerObject? _player;
    private LevelObject? _level;
    private bool _levelUpgradeReady;
    /// <summary>
    /// Set once the devices report their top level, and cleared only by a location load, so the
    /// query is not repeated on later money changes.
    /// </summary>
    private bool _renovateMaxLevelsReady;
    /// <summary>
    /// Set once the next location is affordable. Spending money afterwards does not take it back;
    /// only a location load does.
    /// </summary>
    private bool _renovateCostReady;
    private bool _renovateShowReady;
    private readonly UserAdType _userAdType = UserAdType.AD_BOOST_X2;
    /// <summary>
    /// Seconds until the next advert check. It starts at zero, so the first Update with the HUD
    /// shown checks at once.
    /// </summary>
    private float _timerCheckReady;
    private bool _infoSent;

    /// <summary>What the boost button's cover says while its advert loads.</summary>
    public const string Loading = "...";

    /// <summary>Whether the map button's marker pulses.</summary>
    public bool RenovateShowReady => _renovateShowReady;

    protected override void WireButtons()
    {
        _view.ButtonLevelUpgrade.OnClick.AddListener(LevelUpgradeShow);
        _view.ButtonBoostX2.OnClick.AddListener(ButtonClaim);
        _view.ButtonMap.OnClick.AddListener(LevelRenovate);
        _view.ButtonCards?.OnClick.AddListener(Vault);
    }

    protected override void Subscribe()
    {
        LevelSystem.Events.LevelLoaded += LevelLoaded;
        PlayerSystem.Events.MoneyChanged += CheckLevelUpgradeReady;
        DeviceSystem.Events.DeviceUpdateComplete += DeviceChanged;
        PlayerSystem.Events.MoneyChanged += MoneyChanged;
        TutorialSystem.Events.CheckTutorialSteps += CheckTutorialSteps;
    }

    public void LevelLoaded()
    {
        _infoSent = false;
        // Player and level are read before Show, since CheckTutorialSteps leaves the buttons
        // untouched while the level is null.
        _player = PlayerSystem.Data.CurrentPlayer;
        _level = LevelSystem.Data.CurrentLevel;
        _renovateMaxLevelsReady = false;
        _renovateCostReady = false;
        Show();
        CheckLevelUpgradeReady();
    }

    public override void Show()
    {
        if (!BeginShow())
        {
            return;
        }

        _view.PanelLoading.SetActive(false);
        // The tutorial check must come first, because UpdateAdButton looks at whether the boost
        // button is active.
        CheckTutorialSteps();
        UpdateAdButton();
    }

    public override void Hide() => BeginHide();

    public void CheckLevelUpgradeReady()
    {
        if (_level is null || _player is null)
        {
            return;
        }

        var money = _player.Money1.Amount;
        // One uncompleted upgrade that can be bought is enough; an empty list gives false.
        var ready = _level.ListUpgrades.Exists(u => !_level.CompletedUpgrades.Contains(u.Index) && LevelUpgradeRules.CanBuy(u, money));
        // Listeners hear only a change of the answer, so frequent money changes do not repeat the
        // event.
        if (ready == _levelUpgradeReady)
        {
            return;
        }

        _levelUpgradeReady = ready;
        LevelSystem.Events.LevelUpgradeReady?.Invoke(ready);
    }

    public void MoneyChanged() => RenovateReady();

    // A device bought or raised changes what may be bought: an upgrade is offered only once something earns, and the
    // purchase spends before the device counts as bought.
    public void DeviceChanged(DeviceObject device)
    {
        CheckLevelUpgradeReady();
        RenovateReady();
    }

    /// <summary>
    /// Passes two stages, each once per location load. With a next location costing 1000 and 400 in
    /// hand, maxed devices light the marker and the method returns at the cost check; at exactly
    /// 1000 the second stage lights it again and raises LevelCompleteReady. With enough money from
    /// the start, one call passes both.
    /// </summary>
    private void RenovateReady()
    {
        if (_level is null || _player is null)
        {
            return;
        }

        if (!_renovateMaxLevelsReady)
        {
            // With nothing subscribed the answer is null, which counts as not yet maxed.
            if (DeviceSystem.Events.CheckMaxLevelAllDevices?.Invoke() != true)
            {
                return;
            }

            _renovateMaxLevelsReady = true;
            _renovateShowReady = true;
        }

        if (_renovateCostReady || _level.NextLocationCost > _player.Money1.Amount)
        {
            return;
        }

        _renovateCostReady = true;
        _renovateShowReady = true;
        LevelSystem.Events.LevelCompleteReady?.Invoke(true);
        if (!_infoSent)
        {
            _infoSent = true;
            // Sends the number of the location that opens up, so 4 while the player is in 3.
            AnalyticsSystem.Events.SendLocAvailable?.Invoke(_level.LevelNumber + 1);
        }
    }

    public void CheckTutorialSteps()
    {
        // The tutorial event may arrive before a location is loaded, when there is nothing to
        // decide on yet.
        if (_view is null || _level is null)
        {
            return;
        }

        var steps = TutorialSystem.Data.TutorialSteps;
        _view.ButtonLevelUpgrade.GameObject.SetActive(steps.Contains(TutorialType.TutorLevelUpgrade1));
        _view.ButtonMap.GameObject.SetActive(steps.Contains(TutorialType.TutorShowMap));
        _view.ButtonBoostX2.GameObject.SetActive(steps.Contains(TutorialType.TutorBoostX2));
        _view.ButtonCards?.GameObject.SetActive(steps.Contains(TutorialType.TutorVault1));
    }

    public void UpdateAdButton()
    {
        // Without a listener the advert counts as not ready, so the cover goes up.
        var ready = PlayerSystem.Events.CheckReadyAd?.Invoke(_userAdType) ?? false;
        _view.PanelLoading.SetActive(!ready);
        if (!_view.ButtonBoostX2.GameObject.ActiveSelf)
        {
            _view.PanelLoading.SetActive(false);
        }
    }

    // An advert point that rests after a showing counts its time down; one that only loads says so.
    private string CooldownText()
    {
        // A missing ad service or ad point gives 0, which reads as loading rather than as a
        // cooldown.
        var left = UserAds.Current?.GetUserAdPoint(_userAdType)?.GetTimeLeftToAvailable() ?? 0;
        return left > 0 ? TextFormatting.GetNumericTime(left, needHours: false, needSeconds: true) : Loading;
    }

    public void LevelUpgradeShow() => LevelUpgradeCanvas.Open();

    public void LevelRenovate()
    {
        // Opening the map quiets the marker, but the cost stage of RenovateReady can still light
        // it again.
        _renovateShowReady = false;
        LevelCompleteCanvas.Open();
    }

    public void Vault() => VaultCanvas.Open();

    public void ButtonClaim()
    {
        PlayerSystem.Events.ShowRewardAd?.Invoke(_userAdType, ShowAdComplete);
        // Refreshes the cover now instead of leaving it to the next three-second check.
        UpdateAdButton();
    }

    private void ShowAdComplete() => LevelSystem.Events.LevelBoostX2?.Invoke();

    protected override void Update()
    {
        if (!_show || _player is null)
        {
            return;
        }

        _view.PanelUpgradeReady.GameObject.SetActive(_levelUpgradeReady);
        _view.PanelLevelComplete.GameObject.SetActive(_renovateShowReady);
        _view.TextBoostMult.Text = Utils.Localize("hud_boost_mult", ScreenText.Number(_player.BoostMult));
        // The caption gets five times the multiplier, so a BoostTimerMult of 2 shows 10.
        _view.TextBoostTime.Text = Utils.Localize("hud_boost_minutes", ScreenText.Number(_player.BoostTimerMult * 5));
        _view.TextBoostX2Timer.Text = _player.BoostTimer > 0
            ? TextFormatting.GetNumericTime((long)_player.BoostTimer, needHours: false, needSeconds: true)
            : string.Empty;
        if (_view.PanelLoading.ActiveSelf && _view.TextLoading is { } cover)
        {
            cover.Text = CooldownText();
        }

        // Counts down only while the HUD is shown, because the early return above skips it
        // otherwise.
        _timerCheckReady -= Time.DeltaTime;
        if (_timerCheckReady <= 0)
        {
            _timerCheckReady = 3f;
            UpdateAdButton();
        }
    }
}
