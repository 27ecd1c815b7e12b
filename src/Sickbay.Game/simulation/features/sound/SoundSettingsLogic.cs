using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Features.Vibration;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Simulation.Features.Sound;

/// <summary>
/// The hospital's music, sound and vibration follow the player's settings (<c>UserSettings</c>), so the game
/// settings popup and the settings window switch the same thing; without a player the hospital keeps its own levels.
/// </summary>
public sealed class SoundSettingsLogic : Component
{
    protected override void Update() => Follow();

    /// <summary>Off sets a level to 0; on keeps a level already on, else the configured one.</summary>
    public static void Follow()
    {
        if (GameRoot.User?.Settings is not { } settings || !SoundSystem.Exists)
        {
            return;
        }

        var data = SoundSystem.Data;
        var levels = SoundSystem.Settings;
        data.CurrentMusicVolume = Level(settings.IsMusic, data.CurrentMusicVolume, levels.MusicVolume);
        data.CurrentSoundVolume = Level(settings.IsSound, data.CurrentSoundVolume, levels.SoundVolume);
        if (VibrationSystem.Exists && settings.IsVibration != VibrationSystem.Data.CurrentVibrationVolume > 0f)
        {
            var events = VibrationSystem.Events;
            (settings.IsVibration ? events.VibrationOn : events.VibrationOff)?.Invoke();
        }
    }

    private static float Level(bool on, float current, float configured) => !on ? 0f : current > 0f ? current : configured;
}
