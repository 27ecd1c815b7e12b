using Sickbay.Game.Core.Formatting;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Simulation.Features.Analytics;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.Tutorial;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Player;

namespace Sickbay.Game.Screens.GameLayer.LevelComplete;

/// <summary>
/// The completion popup's behaviour: shows the current and the next location and what is missing; the renovate
/// button fades the screen out and moves on (<c>LevelNext</c>); closing it once the new location is presented
/// resumes play (<c>LevelStart</c>).
/// </summary>
public sealed partial class LevelCompleteUILogic : ScreenLogic<LevelCompleteCanvas, LevelCompleteView>
{
    public const string ViewName = "LevelCompleteView";
    public const string ComingSoon = "Coming Soon";

    /// <summary>The text of the level every device must reach, with the level in its marker.</summary>
    public const string RenovateLevelsKey = "level_renovate_levels";

    /// <summary>What a renovation keeps and what starts again, said before the player spends every coin on it.</summary>
    public const string CarryOverKey = "level_renovate_carry";

    /// <summary>Said at the last location instead, where there is nothing to renovate into.</summary>
    public const string LastLocationKey = "level_last_location";

    private PlayerObject? _player;
    private LevelObject? _level;
    private LevelPreset? _levelNext;

    public LevelPreset? LevelNext => _levelNext;

    /// <summary>The current location is the last one shipped.</summary>
    public static bool IsLastLocation => LevelSystem.Data.LevelNumber >= LevelSystem.Settings.Levels.Count;

    protected override void WireButtons()
    {
        _view.PanelCheat.SetActive(false);
        _view.ButtonCancel.OnClick.AddListener(Hide);
        _view.ButtonBG.OnClick.AddListener(Hide);
        _view.ButtonRenovate.OnClick.AddListener(LevelComplete);
        _view.ButtonOpen.OnClick.AddListener(LevelStart);
    }

    protected override void Subscribe()
    {
        LevelSystem.Events.LevelLoaded += LevelLoaded;
        PlayerSystem.Events.MoneyChanged += MoneyChanged;
    }

    public override void Show()
    {
        if (!BeginShow())
        {
            return;
        }

        _view.PanelComplete.SetActive(true);
        _view.PanelOpen.SetActive(false);
        _view.Fade.GameObject.SetActive(false);
        _player = PlayerSystem.Data.CurrentPlayer;
        _level = LevelSystem.Data.CurrentLevel;
        var n = LevelSystem.Data.LevelNumber;
        var levels = LevelSystem.Settings.Levels;
        var current = _level?.Preset ?? (n >= 1 && n <= levels.Count ? levels[n - 1] : null);
        _levelNext = n < levels.Count ? levels[n] : current;
        SetLocation(_view.LevelIconBefore, _view.LevelNameBefore, current);
        SetLocation(_view.LevelIconAfter, _view.LevelNameAfter, _levelNext);
        SetLocation(_view.LevelIcon, _view.LevelName, _levelNext);
        if (IsLastLocation)
        {
            ScreenLook.SetPicture(_view.LevelIconAfter, _view.IconComingSoon);
            _view.LevelNameAfter.Text = ComingSoon;
        }

        // The last location offers no renovation at all: its price would buy nothing.
        var last = IsLastLocation;
        _view.CarryOver.Text = Utils.Localize(last ? LastLocationKey : CarryOverKey);
        var allMax = DeviceSystem.Events.CheckMaxLevelAllDevices?.Invoke() ?? false;
        _view.PanelMoney.SetActive(allMax && !last);
        _view.PanelUpgradeLevels.SetActive(!allMax && !last);
        if (allMax && !last)
        {
            MoneyChanged();
        }
        else if (!last && _level is not null)
        {
            _view.RenovateDesc.Text = Utils.Localize(_level.Preset.RenovateDesc);
            _view.RenovateLevels.Text = Utils.Localize(RenovateLevelsKey, _level.MaxLevelDevices);
        }

        PopupReports.Opened(ViewName);
    }

    public override void Hide()
    {
        // Closed while fading, the next location would load behind a hidden panel and stay paused.
        if (!_show || IsFadingIn)
        {
            return;
        }

        _show = false;
        if (_view.PanelOpen.ActiveSelf)
        {
            LevelSystem.Events.LevelStart?.Invoke();
            AnalyticsSystem.Events.SendLocStart?.Invoke();
        }

        _view.GameObject.SetActive(false);
        PopupReports.Closed(ViewName);
    }

    public void MoneyChanged()
    {
        if (!_show || _level is null || _player is null)
        {
            return;
        }

        // The last location has nowhere to move on to: moving on would only build it again, empty.
        _view.ButtonRenovate.Interactable = !IsLastLocation && _level.NextLocationCost <= _player.Money1.Amount;
        ShortOfMoneyTap.On(_view.ButtonRenovate, () => IsLastLocation || _level is null ? null : ShortOfMoneyTap.Coins(_level.NextLocationCost));
        _view.RenovateMoney.Text = TextFormatting.ToKiloFormat(_level.NextLocationCost);
    }

    /// <summary>The open button: closes the screen, which resumes play on the new location.</summary>
    public void LevelStart() => Hide();

    // Preset names and texts are localization keys in our design data.
    private static void SetLocation(Engine.UI.Graphics.Image icon, Engine.UI.Text.Label name, LevelPreset? preset)
    {
        ScreenLook.SetPicture(icon, preset?.Icon);
        name.Text = preset is null ? string.Empty : Utils.Localize(preset.Name);
    }
}
