/*
 * Runs the settings popup: wires its buttons, reports opening and closing, and toggles music,
 * sounds and vibration. Each toggle gives Switch two actions, one that changes the user's settings
 * and one that acts on the hospital's levels when there is no user. ButtonsUpdate then redraws the
 * off bars from the current levels, not from the user's settings, so a change has to reach the
 * levels before it runs.
 */
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Simulation.Features.Sound;
using Sickbay.Game.Simulation.Features.Vibration;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Screens.GameLayer.GameSettings;

/// <summary>
/// Switches music, sounds and vibration in the player's settings, the same ones the settings window switches; the
/// hospital's levels follow them, so the popup keeps no state of its own.
/// </summary>
public sealed class SettingsUILogic : ScreenLogic<SettingsCanvas, SettingsView>
{
    public const string ViewName = "SettingsView";

    protected override void WireButtons()
    {
        _view.ButtonCancel.OnClick.AddListener(Hide);
        _view.ButtonBG.OnClick.AddListener(Hide);
        _view.ButtonMusic.OnClick.AddListener(ButtonMusic);
        _view.ButtonSounds.OnClick.AddListener(ButtonSounds);
        _view.ButtonVibrations.OnClick.AddListener(ButtonVibrations);
        _view.ButtonTerms.OnClick.AddListener(ButtonTerms);
        _view.ButtonPolicy.OnClick.AddListener(ButtonPolicy);
    }

    public override void Show()
    {
        // When BeginShow refuses, the refresh and the opening report are both skipped; Hide treats
        // its closing report the same way.
        if (!BeginShow())
        {
            return;
        }

        // Refreshed on each opening because the levels can change elsewhere while the popup is
        // closed.
        ButtonsUpdate();
        // Without a user the label reads just "Uid: ".
        _view.ID.Text = "Uid: " + (GameRoot.User?.Uid ?? string.Empty);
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

    /// <summary>
    /// A bar is drawn when its level is zero or below: 0.4 hides it, 0 shows it.
    /// </summary>
    public void ButtonsUpdate()
    {
        var sound = SoundSystem.Data;
        _view.SoundsOff.Enabled = sound.CurrentSoundVolume <= 0f;
        _view.MusicOff.Enabled = sound.CurrentMusicVolume <= 0f;
        _view.VibrationsOff.Enabled = VibrationSystem.Data.CurrentVibrationVolume <= 0f;
    }

    /// <summary>Switches the player's music setting (one "sett"); the hospital's music follows it.</summary>
    public void ButtonMusic() => Switch(settings => settings.IsMusic = !settings.IsMusic, ToggleMusicLevel);

    public void ButtonSounds() => Switch(settings => settings.IsSound = !settings.IsSound, ToggleSoundLevel);

    public void ButtonVibrations() => Switch(settings => settings.IsVibration = !settings.IsVibration, ToggleVibration);

    // A hospital shown without a player (demo scenes) switches its own levels.
    private void Switch(Action<Data.User.UserSettings> change, Action alone)
    {
        if (GameRoot.User?.Settings is { } settings)
        {
            change(settings);
            // Comes after the change so that the levels follow the new value; ButtonsUpdate below
            // would otherwise still draw the old state.
            SoundSettingsLogic.Follow();
        }
        else
        {
            alone();
        }

        ButtonsUpdate();
    }

    /// <summary>
    /// Switching back on restores the configured volume, not the previous one: with 0.7 configured,
    /// a level of 0.3 goes to 0 and then to 0.7.
    /// </summary>
    private static void ToggleMusicLevel()
    {
        var data = SoundSystem.Data;
        data.CurrentMusicVolume = data.CurrentMusicVolume > 0f ? 0f : SoundSystem.Settings.MusicVolume;
    }

    private static void ToggleSoundLevel()
    {
        var data = SoundSystem.Data;
        data.CurrentSoundVolume = data.CurrentSoundVolume > 0f ? 0f : SoundSystem.Settings.SoundVolume;
    }

    /// <summary>
    /// Only raises the matching event and leaves changing the level to its subscribers, unlike the
    /// two methods above, which write it directly.
    /// </summary>
    private static void ToggleVibration()
    {
        var events = VibrationSystem.Events;
        (VibrationSystem.Data.CurrentVibrationVolume > 0f ? events.VibrationOff : events.VibrationOn)?.Invoke();
    }

    public void ButtonTerms() => Utils.OpenWebLink(GameRoot.Settings?.GDPR_TERM1_HREF, "[SettingsUILogic]");

    public void ButtonPolicy() => Utils.OpenWebLink(GameRoot.Settings?.GDPR_TERM2_HREF, "[SettingsUILogic]");
}
