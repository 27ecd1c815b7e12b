/*
 * Turns sound and music requests raised on SoundSystem.Events into playing audio sources. Awake
 * connects the handlers; a play request looks up or builds the preset's object in Pooled, then
 * ChooseSource picks and prepares one of its sources. The pool and both levels live in
 * SoundSystem.Data, where other code may change the levels directly, so Update compares them with
 * its own copies every frame and pushes a change to existing sources. Music is taken out of the
 * pool and held in one field until StopMusic destroys it.
 */
using System.Collections;
using Sickbay.Engine;
using Sickbay.Engine.Audio;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Random;
using Sickbay.Engine.Routines;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Simulation.Features.Sound;

/// <summary>Plays the presets other features raise, one pooled sound object per preset, and follows the two levels.</summary>
public sealed class SoundLogic : Component
{
    private SoundObject? _currentMusic;
    /// <summary>
    /// The levels last pushed to the sources, not the ones in force. Both start at 0, so the first
    /// Update with a non-zero level counts as a change.
    /// </summary>
    private float _soundVolume;
    private float _musicVolume;

    /// <summary>The music object now playing, or none.</summary>
    public SoundObject? CurrentMusic => _currentMusic.IsAlive() ? _currentMusic : null;

    protected override void Awake()
    {
        var events = SoundSystem.Events;
        events.SoundValue += SoundValue;
        events.PlaySound += PlaySound;
        events.PlaySoundDelay += PlaySoundDelay;
        events.PlaySoundPitch += PlaySoundPitch;
        events.StopSound += StopSound;
        events.PlayMusic += PlayMusic;
        events.StopMusic += StopMusic;
    }

    /// <summary>
    /// Only stores the level, limited to 0 through 1 (1.5 becomes 1). Sounds already in the pool
    /// take it at the next Update, new plays read it at once.
    /// </summary>
    public void SoundValue(float level) => SoundSystem.Data.CurrentSoundVolume = Math.Clamp(level, 0f, 1f);

    public SoundObject? PlaySound(SoundPreset? preset)
    {
        if (preset is null)
        {
            return null;
        }

        // Repeated plays of one preset share this object, so callers can receive the same
        // instance.
        var sound = Pooled(preset);
        ChooseSource(sound)?.Play();
        return sound;
    }

    public SoundObject? PlaySoundDelay(SoundPreset? preset, float delay)
    {
        if (preset is null)
        {
            return null;
        }

        var sound = Pooled(preset);
        if (ChooseSource(sound) is { } source)
        {
            // Source, pitch and volume are settled now; only the start waits.
            StartRoutine(PlayAfter(source, delay));
        }

        return sound;
    }

    public SoundObject? PlaySoundPitch(SoundPreset? preset, float pitch)
    {
        if (preset is null)
        {
            return null;
        }

        var sound = Pooled(preset);
        if (ChooseSource(sound) is { } source)
        {
            // Replaces the pitch ChooseSource has just set, random spread included.
            source.Pitch = pitch;
            source.Play();
        }

        return sound;
    }

    public void StopSound(SoundObject? sound)
    {
        if (sound.IsAlive())
        {
            ChooseSource(sound)?.Stop();
        }
    }

    public void PlayMusic(SoundPreset? preset)
    {
        if (preset is null)
        {
            return;
        }

        // The music leaves the effect pool, so effect level changes never touch it.
        var music = Pooled(preset);
        // Once removed, the object is no longer found by Pooled, so a later request for this
        // preset builds a new one.
        SoundSystem.Data.sounds.Remove(music);
        _currentMusic = music;
        HoldMusic(true);
        if (ChooseSource(music) is { } source)
        {
            // ChooseSource used the effect level, so the volume is worked out again with the music
            // level.
            source.Volume = preset.Volume * SoundSystem.Data.CurrentMusicVolume;
            source.Play();
        }
    }

    /// <summary>Stops the current music and removes its object, so a later start leaves a single music in the scene.</summary>
    public void StopMusic()
    {
        // Released before the check below, so the hold ends even when no music object is left.
        HoldMusic(false);
        if (!_currentMusic.IsAlive())
        {
            _currentMusic = null;
            return;
        }

        // The randomly chosen source is not remembered, so all of them are stopped.
        foreach (var source in _currentMusic.AudioSources)
        {
            source.Stop();
        }

        GameObject.Destroy(_currentMusic.GameObject);
        _currentMusic = null;
    }

    protected override void OnDestroy() => HoldMusic(false);

    // The hospital's music, muted or not, is the only one: the root's manager keeps out while it holds it.
    private static void HoldMusic(bool held)
    {
        if (GameRoot.Sound is { } root)
        {
            root.SceneHoldsMusic = held;
        }
    }

    protected override void Update()
    {
        var data = SoundSystem.Data;
        if (_soundVolume != data.CurrentSoundVolume)
        {
            _soundVolume = data.CurrentSoundVolume;
            foreach (var sound in data.sounds.Where(sound => sound.IsAlive()))
            {
                SetVolume(sound, _soundVolume);
            }
        }

        if (_musicVolume != data.CurrentMusicVolume)
        {
            _musicVolume = data.CurrentMusicVolume;
            if (_currentMusic.IsAlive())
            {
                SetVolume(_currentMusic, _musicVolume);
            }
        }
    }

    private SoundObject Pooled(SoundPreset preset)
    {
        var pool = SoundSystem.Data.sounds;
        // Presets match by reference; two with equal values get separate objects.
        var found = pool.FirstOrDefault(sound => ReferenceEquals(sound.Preset, preset));
        if (found.IsAlive())
        {
            return found;
        }

        var holder = Tools.AddObject(SoundSystem.Instance?.Transform ?? Transform);
        holder.Name = preset.Name;
        var sound = holder.AddComponent<SoundObject>();
        sound.Preset = preset;
        // One source per clip, so picking a source later means picking a clip.
        foreach (var clip in preset.Clips)
        {
            var source = holder.AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = preset.Loop;
            sound.AudioSources.Add(source);
        }

        pool.Add(sound);
        return sound;
    }

    // One source at random, pitched and set to the preset's volume at the effect level; none for a preset without clips.
    private static AudioSource? ChooseSource(SoundObject sound)
    {
        if (sound.AudioSources.Count == 0 || sound.Preset is not { } preset)
        {
            return null;
        }

        var random = RandomSource.Shared;
        var source = sound.AudioSources[random.Below(sound.AudioSources.Count)];
        var spread = preset.RandomPitch;
        // With pitch 1 and spread 0.1 the result lies between 0.9 and 1.1; a spread of 0 gives the
        // preset's pitch exactly.
        source.Pitch = preset.Pitch * (1f + (spread == 0f ? 0f : random.Range(-spread, spread)));
        source.Volume = preset.Volume * SoundSystem.Data.CurrentSoundVolume;
        return source;
    }

    private static void SetVolume(SoundObject sound, float level)
    {
        foreach (var source in sound.AudioSources)
        {
            source.Volume = level;
        }
    }

    private static IEnumerator PlayAfter(AudioSource source, float delay)
    {
        yield return new WaitForSeconds(delay);
        // The source may have been destroyed during the wait.
        if (source.IsAlive())
        {
            source.Play();
        }
    }
}
