using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Simulation.Features.Sound;
using Sickbay.Game.Simulation.Features.Vibration;
using GameRoot = Sickbay.Game.Game;


namespace Sickbay.Game.Screens.GameLayer.GameSettings;

/// <summary>
/// Switches music, sounds and vibration; the switches live in the sound and vibration data, which the hospital
/// stores with its records, so the popup keeps no state of its own.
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
        if (!BeginShow())
        {
            return;
        }

        ButtonsUpdate();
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

    public void ButtonsUpdate()
    {
        var sound = SoundSystem.Data;
        _view.SoundsOff.Enabled = sound.CurrentSoundVolume <= 0f;
        _view.MusicOff.Enabled = sound.CurrentMusicVolume <= 0f;
        _view.VibrationsOff.Enabled = VibrationSystem.Data.CurrentVibrationVolume <= 0f;
    }

    /// <summary>Off, or back on at the configured music level (not the level before switching off).</summary>
    public void ButtonMusic()
    {
        var data = SoundSystem.Data;
        data.CurrentMusicVolume = data.CurrentMusicVolume > 0f ? 0f : SoundSystem.Settings.MusicVolume;
        ButtonsUpdate();
    }

    public void ButtonSounds()
    {
        var data = SoundSystem.Data;
        data.CurrentSoundVolume = data.CurrentSoundVolume > 0f ? 0f : SoundSystem.Settings.SoundVolume;
        ButtonsUpdate();
    }

    public void ButtonVibrations()
    {
        var events = VibrationSystem.Events;
        if (VibrationSystem.Data.CurrentVibrationVolume > 0f)
        {
            events.VibrationOff?.Invoke();
        }
        else
        {
            events.VibrationOn?.Invoke();
        }

        ButtonsUpdate();
    }

    public void ButtonTerms() => Utils.OpenWebLink(GameRoot.Settings?.GDPR_TERM1_HREF, "[SettingsUILogic]");

    public void ButtonPolicy() => Utils.OpenWebLink(GameRoot.Settings?.GDPR_TERM2_HREF, "[SettingsUILogic]");
}
