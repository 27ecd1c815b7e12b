/*
 * Keeps the top HUD in step with the player's state. A location load stores the level and calls
 * Show, which fits the panel to the safe area, picks up the player and refreshes the buttons and
 * the popular-device slot. From then on Update polls the balances, boost and timers, while
 * tutorial and skill events decide what is visible in between. Update does nothing until the HUD
 * is shown and a player is known.
 */
using System.Numerics;
using Sickbay.Engine.Platform;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Core.Formatting;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Screens.GameLayer.GameSettings;
using Sickbay.Game.Screens.GameLayer.Shop;
using Sickbay.Game.Screens.GameLayer.SkillAd;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.Shop;
using Sickbay.Game.Simulation.Features.SkillAd;
using Sickbay.Game.Simulation.Features.Tutorial;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Player;

namespace Sickbay.Game.Screens.GameLayer.HudTop;

/// <summary>
/// The top HUD's behaviour: shows on every location load and follows the player's money, gems, boost and
/// popular-device timers each frame.
/// </summary>
public sealed class HudTopUILogic : ScreenLogic<HudTopCanvas, HudTopView>
{
    private PlayerObject? _player;
    private LevelObject? _level;

    protected override void WireButtons()
    {
        _view.ButtonShop?.OnClick.AddListener(OpenShop);
        _view.ButtonSkill.OnClick.AddListener(OpenSkillAd);
        _view.ButtonMoney2?.OnClick.AddListener(OpenShop);
        _view.ButtonSettings?.OnClick.AddListener(Settings);
    }

    protected override void Subscribe()
    {
        LevelSystem.Events.LevelLoaded += HudTopLoaded;
        SkillAdSystem.Events.SkillAdUpdate += SkillAdUpdate;
        TutorialSystem.Events.CheckTutorialSteps += CheckTutorialSteps;
        // Added after HudTopLoaded, so the level is already stored when this runs. It also
        // refreshes the buttons on loads where BeginShow answers false and Show returns before
        // doing so.
        LevelSystem.Events.LevelLoaded += CheckTutorialSteps;
    }

    /// <summary>Opens the shop on its first page.</summary>
    public void OpenShop()
    {
        // With no shops configured the tap does nothing. The shop button and the gems pill's plus
        // button both come here.
        if (ShopSystem.Settings.Shops.FirstOrDefault() is { } preset)
        {
            ShopCanvas.Open(preset);
        }
    }

    public void HudTopLoaded()
    {
        _level = LevelSystem.Data.CurrentLevel;
        Show();
    }

    public override void Show()
    {
        if (!BeginShow())
        {
            return;
        }

        CorrectSafeArea();
        _player = PlayerSystem.Data.CurrentPlayer;
        _level = LevelSystem.Data.CurrentLevel;
        CheckTutorialSteps();
        SkillAdUpdate();
    }

    public override void Hide() => BeginHide();

    public void CorrectSafeArea()
    {
        var area = Screen.SafeArea;
        var size = new Vector2(Screen.Width, Screen.Height);
        // Turns the safe area's pixels into anchor fractions of the screen. On a 1080 by 2400
        // screen with a full-width area starting at 60 and 2220 high, the anchors run from (0,
        // 0.025) to (1, 0.95).
        _view.Panel.SetAnchors(new Vector2(area.X / size.X, area.Y / size.Y),
            new Vector2((area.X + area.Width) / size.X, (area.Y + area.Height) / size.Y));
    }

    public void CheckTutorialSteps()
    {
        if (_view is null || _level is null)
        {
            return;
        }

        // The shop stays hidden in the first location, as the gems pill does in Update.
        _view.ButtonShop?.GameObject.SetActive(_level.LevelNumber > 1);
        _view.ButtonSkill.GameObject.SetActive(TutorialSystem.Data.TutorialSteps.Contains(TutorialType.TutorSkillAd));
    }

    public void SkillAdUpdate()
    {
        // Read again here because the skill event can arrive without a Show before it.
        _player = PlayerSystem.Data.CurrentPlayer;
        if (_player is null)
        {
            return;
        }

        var boosted = _player.SkillAd is not null;
        _view.IconEmpty.Enabled = !boosted;
        _view.IconSkill.Enabled = boosted;
        _view.TimerSkill.Enabled = boosted;
        if (boosted)
        {
            ScreenLook.SetPicture(_view.IconSkill, _player.SkillAd!.Icon);
            ShowTimer(_view.TimerSkill, _player.SkillAdTimer);
        }

        // The cooldown is refreshed whether or not a skill is active, whereas the running timer
        // above is touched only while one is.
        ShowTimer(_view.TimerSkillCooldown, _player.SkillAdTimerCooldown);
    }

    public void OpenSkillAd() => SkillAdCanvas.Open();

    public void Settings() => SettingsCanvas.Open();

    /// <summary>Test control: doubles the money (at least to 2).</summary>
    public void Money1X2() => Double(_player?.Money1, PlayerSystem.Events.Money1Change);

    /// <summary>Test control: doubles the gems (at least to 2).</summary>
    public void Money2X2() => Double(_player?.Money2, PlayerSystem.Events.Money2Change);

    protected override void Update()
    {
        if (!_show || _player is null)
        {
            return;
        }

        Counter(_view.TextMoney1).Show(_player.Money1.AmountView);
        Counter(_view.TextMoney2).Show(_player.Money2.AmountView);
        var boost = DeviceSystem.Data.CurrentBoost;
        _view.IconBoost.SetActive(boost > 1);
        _view.TextBoost.Text = "X" + ScreenText.Number(boost);
        // The longest time wins: items at 120 and 300 with an advert boost of 90 give 300. The
        // boost timer is always part of the sequence, so a player without items still gets a
        // value.
        var left = BoostSecondsLeft(_player);
        _view.TextBoostTimer.Text = left > 0 ? TextFormatting.GetNumericTime((long)left, needHours: false, needSeconds: true) : string.Empty;
        _view.PanelMoney2.SetActive(LevelSystem.Data.LevelNumber > 1);
        // The slot cannot be tapped until its cooldown has run out.
        _view.ButtonSkill.Interactable = _player.SkillAdTimerCooldown <= 0;
        SetTimerText(_view.TimerSkill, _player.SkillAdTimer);
        SetTimerText(_view.TimerSkillCooldown, _player.SkillAdTimerCooldown);
    }

    /// <summary>The longest time left of the advert boost and the timed profit items; a permanent item has none.</summary>
    public static double BoostSecondsLeft(PlayerObject player) =>
        player.Items.Select(item => item.AmountView).Append(player.BoostTimer).Max();

    // The figures roll to each new amount rather than snapping to it.
    private static RollingCount Counter(Label text) => text.GetComponent<RollingCount>() ?? text.GameObject.AddComponent<RollingCount>();

    /// <summary>
    /// Switches the label's whole object, which Update never does. A timer that starts from zero
    /// therefore needs a SkillAdUpdate event to appear; after that SetTimerText alone keeps it
    /// current.
    /// </summary>
    private static void ShowTimer(Label timer, float seconds)
    {
        timer.GameObject.SetActive(seconds > 0);
        SetTimerText(timer, seconds);
    }

    private static void SetTimerText(Label timer, float seconds)
    {
        // Tested before the cast drops the fraction, so with 0.5 seconds left the label is still
        // enabled and shows zero.
        timer.Enabled = seconds > 0;
        timer.Text = TextFormatting.GetNumericTime((long)seconds, needHours: false, needSeconds: true);
    }

    /// <summary>
    /// Sends the present balance as the change, so 50 sends 50. A balance of 1 or less is first set
    /// to 1, since sending 0 would change nothing. Does nothing when there is no player yet.
    /// </summary>
    private static void Double(Simulation.Records.Items.ItemData? money, Action<double>? change)
    {
        if (money is null)
        {
            return;
        }

        if (money.Amount <= 1)
        {
            money.Amount = 1;
        }

        change?.Invoke(money.Amount);
    }
}
