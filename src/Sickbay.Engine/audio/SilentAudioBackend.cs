namespace Sickbay.Engine.Audio;

/// <summary>What happened to a sound, as the silent back-end records it.</summary>
public enum AudioRecordKind
{
    Play,
    OneShot,
    Stop,
}

/// <summary>One recorded play or stop, stamped with the back-end's own clock.</summary>
public readonly record struct AudioRecord(AudioRecordKind Kind, string Clip, string Source, float Volume, float Pitch, bool Loop, float Time);

/// <summary>
/// Plays nothing and records every play and stop. Voices still run for the clip's length over pitch,
/// so a source reports playing and finishing as it would with a device. Used where no audio device
/// exists (headless runs, Xvfb) and by tests.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly List<Voice> _voices = [];
    private readonly List<AudioRecord> _records = [];

    public bool IsSilent => true;

    /// <summary>Seconds of unscaled time this back-end has run.</summary>
    public float Clock { get; private set; }

    public IReadOnlyList<AudioRecord> Records => _records;

    public int PlayingCount => _voices.Count(v => v.IsPlaying);

    public void ClearRecords() => _records.Clear();

    public IAudioVoice Play(in AudioPlayRequest request)
    {
        var voice = new Voice(this, request);
        _voices.Add(voice);
        _records.Add(new AudioRecord(request.OneShot ? AudioRecordKind.OneShot : AudioRecordKind.Play, request.Clip.Name,
            request.Source, request.Volume, request.Pitch, request.Loop, Clock));
        return voice;
    }

    public void Update(float unscaledDeltaTime)
    {
        Clock += unscaledDeltaTime;
        foreach (var v in _voices)
        {
            v.Advance(unscaledDeltaTime);
        }
        _voices.RemoveAll(v => !v.IsPlaying);
    }

    private sealed class Voice(SilentAudioBackend owner, AudioPlayRequest request) : IAudioVoice
    {
        private float _pitch = request.Pitch;
        private float _volume = request.Volume;

        public bool IsPlaying { get; private set; } = true;
        public float Time { get; private set; }

        public void SetVolume(float volume) => _volume = volume;

        public void SetPitch(float pitch) => _pitch = pitch;

        public void Stop()
        {
            if (!IsPlaying)
            {
                return;
            }
            IsPlaying = false;
            owner._records.Add(new AudioRecord(AudioRecordKind.Stop, request.Clip.Name, request.Source, _volume, _pitch, request.Loop, owner.Clock));
        }

        public void Advance(float delta)
        {
            if (!IsPlaying)
            {
                return;
            }
            Time += delta * Math.Abs(_pitch);
            float length = request.Clip.Length;
            if (Time < length)
            {
                return;
            }
            if (request.Loop && length > 0f)
            {
                Time %= length;
            }
            else
            {
                IsPlaying = false;
            }
        }
    }
}
