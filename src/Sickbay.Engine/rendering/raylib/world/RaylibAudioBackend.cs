/*
 * Decodes each clip once, keeps the sound on the clip's BackendHandle, and plays it through a
 * separate alias per request. Play starts a voice and lists it; Update must then run regularly,
 * since it alone notices that a sound has ended, restarts loops and drops finished voices. Dispose
 * tears down in dependency order: aliases, then the decoded sounds they share samples with, then
 * the device.
 */
using Raylib_cs;
using Sickbay.Engine.Audio;
using Sickbay.Engine.Logging;
using Rl = Raylib_cs.Raylib;

namespace Sickbay.Engine.Rendering.Raylib.World;

/// <summary>
/// Plays through the machine's audio device. Each play gets its own alias of the clip's decoded
/// sound, so one-shots overlap; loops restart when the device reports the end.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly List<Voice> _voices = [];
    private readonly List<AudioClip> _loaded = [];

    /// <summary>
    /// Private so that an instance exists only after TryInstall has found the device ready.
    /// </summary>
    private RaylibAudioBackend()
    {
    }

    public bool IsSilent => false;

    /// <summary>
    /// Opens the audio device and makes it the back-end; where there is none (as under Xvfb) the
    /// silent back-end stays. Returns whether a device opened.
    /// </summary>
    public static bool TryInstall()
    {
        Rl.InitAudioDevice();
        if (!Rl.IsAudioDeviceReady())
        {
            EngineLog.Info("[Audio] No audio device; sounds are recorded, not heard");
            return false;
        }
        AudioSystem.Backend = new RaylibAudioBackend();
        return true;
    }

    public IAudioVoice Play(in AudioPlayRequest request)
    {
        var alias = Rl.LoadSoundAlias(Decoded(request.Clip));
        var voice = new Voice(alias, request.Loop);
        voice.SetVolume(request.Volume);
        voice.SetPitch(request.Pitch);
        Rl.PlaySound(alias);
        _voices.Add(voice);
        return voice;
    }

    public void Update(float unscaledDeltaTime)
    {
        foreach (var v in _voices)
        {
            v.Advance(unscaledDeltaTime);
        }
        // Removal waits until the loop is over, because a list can't change while it is
        // enumerated. Voices stopped by their holder since the last update go here too.
        _voices.RemoveAll(v => !v.IsPlaying);
    }

    public void Dispose()
    {
        foreach (var v in _voices)
        {
            v.Stop();
        }
        _voices.Clear();
        foreach (var clip in _loaded)
        {
            if (clip.BackendHandle is Sound sound)
            {
                Rl.UnloadSound(sound);
            }
            // Cleared so that a later Play decodes the clip again instead of using an unloaded
            // sound.
            clip.BackendHandle = null;
        }
        _loaded.Clear();
        Rl.CloseAudioDevice();
    }

    private Sound Decoded(AudioClip clip)
    {
        if (clip.BackendHandle is Sound known)
        {
            return known;
        }
        var wave = Rl.LoadWaveFromMemory(clip.FileType, clip.Data);
        var sound = Rl.LoadSoundFromWave(wave);
        // The sound holds its own copy of the samples, so the wave can go at once.
        Rl.UnloadWave(wave);
        clip.BackendHandle = sound;
        _loaded.Add(clip);
        return sound;
    }

    private sealed class Voice(Sound alias, bool loop) : IAudioVoice
    {
        /// <summary>
        /// Guards the alias against a second unload when Stop follows a natural end or another
        /// Stop.
        /// </summary>
        private bool _released;

        public bool IsPlaying { get; private set; } = true;
        public float Time { get; private set; }

        public void SetVolume(float volume) => Rl.SetSoundVolume(alias, volume);

        public void SetPitch(float pitch) => Rl.SetSoundPitch(alias, pitch);

        public void Stop()
        {
            if (_released)
            {
                return;
            }
            Rl.StopSound(alias);
            Release();
        }

        public void Advance(float delta)
        {
            if (_released)
            {
                return;
            }
            Time += delta;
            if (Rl.IsSoundPlaying(alias))
            {
                return;
            }
            if (loop)
            {
                // The overshoot is dropped: if the end is noticed at 1.2 seconds, Time restarts at
                // 0.
                Time = 0f;
                Rl.PlaySound(alias);
                return;
            }
            Release();
        }

        private void Release()
        {
            _released = true;
            IsPlaying = false;
            Rl.UnloadSoundAlias(alias);
        }
    }
}
