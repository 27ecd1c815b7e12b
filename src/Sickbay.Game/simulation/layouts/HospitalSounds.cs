using Sickbay.Engine.Audio;
using Sickbay.Engine.Platform;
using Sickbay.Game.Simulation.Features.Sound;

namespace Sickbay.Game.Simulation.Layouts;

/// <summary>
/// The hospital's sound presets made from the shipped clips: the level music and the effects of boxes, top
/// levels and payments. A clip that is not shipped leaves its preset out, so that sound is simply not played.
/// </summary>
public sealed class HospitalSounds
{
    public const string MusicClip = "sound/ms_level_music";
    public const string BoxOpenClip = "sound/sfx/bm_object_drop";
    public const string MaxLevelClip = "sound/sfx/coc_unit_upgrade";
    public const string PayMoneyClip = "sound/sfx/mc_purchase";

    /// <summary>The sound settings with the level music, when its clip is shipped.</summary>
    public static SoundSettings Settings()
    {
        var settings = new SoundSettings();
        if (Preset(MusicClip, loop: true) is { } music)
        {
            settings.Music.Add(music);
        }

        return settings;
    }

    // One preset per effect, shared by every kind: the sound feature pools one sound object per preset.
    public SoundPreset? BoxOpen { get; } = Preset(BoxOpenClip);

    public SoundPreset? MaxLevel { get; } = Preset(MaxLevelClip);

    public SoundPreset? PayMoney { get; } = Preset(PayMoneyClip);

    /// <summary>A preset of the shipped clip <paramref name="key"/>, or none when it is not shipped.</summary>
    public static SoundPreset? Preset(string key, bool loop = false) => Preset([key], loop);

    /// <summary>
    /// One preset over the shipped clips of <paramref name="keys"/>, each play drawing one of them; named after the
    /// first. None when no key names a shipped clip.
    /// </summary>
    public static SoundPreset? Preset(IReadOnlyList<string> keys, bool loop = false)
    {
        List<AudioClip> clips = [.. keys.Select(Resources.Load<AudioClip>).OfType<AudioClip>()];
        return clips.Count == 0
            ? null
            : new SoundPreset { Name = keys[0][(keys[0].LastIndexOf('/') + 1)..], Clips = clips, Loop = loop };
    }
}
