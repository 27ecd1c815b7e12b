using Sickbay.Engine.Audio;
using Sickbay.Engine.Objects;

namespace Sickbay.Game.Simulation.Features.Sound;

/// <summary>The hospital's music and sound effects; pooled sound objects live under this system's object.</summary>
public sealed class SoundSystem : FeatureSystem<SoundSystem, SoundSettings, SoundData, SoundEvents>
{
}

public sealed class SoundSettings
{
    public string StoreName = "sound_data";

    /// <summary>The effect level without a record, and the level that switching effects back on restores.</summary>
    public float SoundVolume = 1f;

    /// <summary>The music level without a record, and the level that switching music back on restores.</summary>
    public float MusicVolume = 0.5f;

    /// <summary>Music presets; only the first is played.</summary>
    public List<SoundPreset> Music = new();
}

public sealed class SoundData
{
    /// <summary>Effect level 0..1; 0 means off.</summary>
    public float CurrentSoundVolume;

    /// <summary>Music level 0..1; 0 means off.</summary>
    public float CurrentMusicVolume;

    /// <summary>The effect pool: one sound object per preset played so far.</summary>
    public List<SoundObject> sounds = new();
}

/// <summary>A sound design asset: clip variants, volume and pitch; compared by identity.</summary>
public sealed class SoundPreset
{
    public string Name = "Sound";
    public List<AudioClip> Clips = new();
    public float Volume = 1f;
    public float Pitch = 1f;

    /// <summary>Each play uses Pitch x (1 + r) with r uniform in [-RandomPitch, +RandomPitch].</summary>
    public float RandomPitch;

    public bool Loop;

    public override string ToString() => Name;
}

/// <summary>One pooled preset: an audio source per clip, in clip order.</summary>
public sealed class SoundObject : Component
{
    public SoundPreset? Preset;
    public List<AudioSource> AudioSources = new();
}

public sealed class SoundEvents
{
    /// <summary>Set the effect level (clamped to 0..1).</summary>
    public Action<float>? SoundValue;

    public Func<SoundPreset?, SoundObject?>? PlaySound;
    public Func<SoundPreset?, float, SoundObject?>? PlaySoundDelay;
    public Func<SoundPreset?, float, SoundObject?>? PlaySoundPitch;
    public Action<SoundObject?>? StopSound;
    public Action<SoundPreset?>? PlayMusic;
    public Action? StopMusic;
}
