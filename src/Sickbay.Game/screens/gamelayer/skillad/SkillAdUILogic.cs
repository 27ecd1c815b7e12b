/*
 * Drives the popup from one piece of shared state, the selected preset. Show loads it from the
 * current player and sets the controls to match. OpenSkills fills the list with a row per device,
 * a pressed row passes through SelectSkill to HidePanel, and that swaps the select button for the
 * start button. StartSkill and StopSkill change nothing themselves: they raise events for the
 * simulation and close the popup.
 */
using Sickbay.Engine;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Simulation;
using Sickbay.Game.Simulation.Features.Analytics;
using Sickbay.Game.Simulation.Features.SkillAd;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Player;

namespace Sickbay.Game.Screens.GameLayer.SkillAd;

/// <summary>
/// The popular-device popup: while no device is popular the player chooses one of the unlocked devices and starts
/// it; while one is popular the popup offers to stop it. Choosing is locked during the cool-down.
/// </summary>
public sealed class SkillAdUILogic : ScreenLogic<SkillAdCanvas, SkillAdView>
{
    public const string ViewName = "SkillAdView";

    private PlayerObject? _player;
    /// <summary>
    /// Reloaded from the player at each opening, so a choice that was not started is forgotten by
    /// the next one.
    /// </summary>
    private DevicePreset? _selectedSkill;

    /// <summary>The device type chosen in the list, or the popular one.</summary>
    public DevicePreset? SelectedSkill => _selectedSkill;

    protected override void WireButtons()
    {
        _view.ButtonBG.OnClick.AddListener(Hide);
        _view.ButtonCancel.OnClick.AddListener(Hide);
        _view.ButtonSelect.OnClick.AddListener(OpenSkills);
        _view.ButtonStart.OnClick.AddListener(StartSkill);
        _view.ButtonStop.OnClick.AddListener(StopSkill);
        _view.PanelButtonBG.OnClick.AddListener(HidePanel);
        _view.PanelButtonCancel.OnClick.AddListener(HidePanel);
    }

    public override void Show()
    {
        if (!BeginShow())
        {
            return;
        }

        // The list may still be open from the last time, since Hide does not close it.
        _view.PanelSelect.SetActive(false);
        _player = PlayerSystem.Data.CurrentPlayer;
        _selectedSkill = _player?.SkillAd;
        var active = _selectedSkill is not null;
        _view.IconEmpty.Enabled = !active;
        _view.TextInfo.Enabled = !active;
        _view.IconSkill.Enabled = active;
        if (active)
        {
            ScreenLook.SetPicture(_view.IconSkill, _selectedSkill!.Icon);
        }

        _view.TextActive.Enabled = false;
        _view.ButtonSelect.GameObject.SetActive(!active);
        // Without a player the cool-down counts as 0 and the button works; with 12.5 left it is
        // shown but cannot be pressed. The value is read at opening.
        _view.ButtonSelect.Interactable = (_player?.SkillAdTimerCooldown ?? 0f) <= 0f;
        _view.ButtonStart.GameObject.SetActive(false);
        _view.ButtonStop.GameObject.SetActive(active);
        PopupReports.Opened(ViewName);
    }

    public override void Hide()
    {
        if (!BeginHide())
        {
            return;
        }

        PopupReports.Closed(ViewName);
    }

    /// <summary>Lists the unlocked devices of the location, in their order.</summary>
    public void OpenSkills()
    {
        _view.PanelSelect.SetActive(true);
        // Old rows go first, otherwise each opening of the list would add the same devices again.
        Tools.RemoveObjects(_view.Content, immediate: false);
        foreach (var device in DeviceSystem.Data.Devices.Where(device => device.IsAlive() && device.Level > 0))
        {
            var row = ScreenObjects.Clone<SkillAdUIItem>(_view.Item, _view.Content);
            ScreenLook.SetPicture(row.Icon, device.Preset.Icon);
            row.TextName.Text = Utils.Localize(device.Preset.Name);
            row.Device = device;
            // The loop variable is new in each pass, so each row's handler keeps its own device.
            row.Button.OnClick.AddListener(() => SelectSkill(device));
        }
    }

    /// <summary>
    /// Keeps the device's preset, not the device, so two devices of one type lead to the same
    /// choice. It must be stored before HidePanel, which reads it to refresh the slot.
    /// </summary>
    public void SelectSkill(DeviceObject device)
    {
        _selectedSkill = device.Preset;
        HidePanel();
    }

    /// <summary>
    /// Serves both a choice and a cancel. With nothing selected it just closes the list, and the
    /// empty slot and the select button stay as they were.
    /// </summary>
    public void HidePanel()
    {
        _view.PanelSelect.SetActive(false);
        if (_selectedSkill is null)
        {
            return;
        }

        _view.IconEmpty.Enabled = false;
        ScreenLook.SetPicture(_view.IconSkill, _selectedSkill.Icon);
        _view.ButtonSelect.GameObject.SetActive(false);
        _view.ButtonStart.GameObject.SetActive(true);
    }

    /// <summary>Makes the chosen device type popular for the settings' popular time.</summary>
    public void StartSkill()
    {
        if (_selectedSkill is not { } preset)
        {
            return;
        }

        SkillAdSystem.Events.SkillAdStart?.Invoke(preset);
        Hide();
        // The report carries the index of the first living device of this type, even if the player
        // pressed the row of another. If none is alive, no report is sent.
        if (DeviceSystem.Data.Devices.FirstOrDefault(device => device.IsAlive() && device.Preset == preset) is { } first)
        {
            AnalyticsSystem.Events.SendTVStart?.Invoke(first.ProdEntityIndex);
        }
    }

    /// <summary>Ends the popular time now; the cool-down starts.</summary>
    public void StopSkill()
    {
        SkillAdSystem.Events.SkillAdStop?.Invoke();
        Hide();
    }
}
