using Sickbay.Engine.Objects;

namespace Sickbay.Engine.Audio;

/// <summary>
/// Plays clips through the current <see cref="AudioSystem.Backend"/>: one main sound (clip, volume,
/// pitch, loop, optional delay) and any number of overlapping one-shots. Volume and pitch changes
/// reach sounds already playing.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<(IAudioVoice Voice, float Scale)> _oneShots = [];
    private IAudioVoice? _main;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _delay = -1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    /// <summary>0 is flat 2D sound; 1 would place it in the world (the stand-in plays all flat).</summary>
    public float SpatialBlend { get; set; }
    public float MinDistance { get; set; } = 1f;
    public float MaxDistance { get; set; } = 500f;
    public bool Mute { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            _main?.SetVolume(Effective(1f));
            foreach (var (voice, scale) in _oneShots)
            {
                voice.SetVolume(Effective(scale));
            }
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            _main?.SetPitch(value);
            foreach (var (voice, _) in _oneShots)
            {
                voice.SetPitch(value);
            }
        }
    }

    /// <summary>The main sound or a one-shot is playing, or a delayed play is waiting.</summary>
    public bool IsPlaying => _delay >= 0f || _main is { IsPlaying: true } || _oneShots.Exists(s => s.Voice.IsPlaying);

    /// <summary>Seconds into the main sound.</summary>
    public float Time => _main?.Time ?? 0f;

    /// <summary>Starts the clip from the beginning, replacing the main sound.</summary>
    public void Play()
    {
        _delay = -1f;
        _main?.Stop();
        _main = Clip is null ? null : AudioSystem.Backend.Play(Request(Clip, 1f, Loop, oneShot: false));
    }

    /// <summary>Plays the clip after <paramref name="seconds"/> of real time.</summary>
    public void PlayDelayed(float seconds)
    {
        if (seconds <= 0f)
        {
            Play();
            return;
        }
        _main?.Stop();
        _main = null;
        _delay = seconds;
    }

    /// <summary>Plays a clip once on top of whatever plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            return;
        }
        _oneShots.Add((AudioSystem.Backend.Play(Request(clip, volumeScale, false, oneShot: true)), volumeScale));
    }

    /// <summary>Stops the main sound, the one-shots and a waiting delayed play.</summary>
    public void Stop()
    {
        _delay = -1f;
        _main?.Stop();
        _main = null;
        foreach (var (voice, _) in _oneShots)
        {
            voice.Stop();
        }
        _oneShots.Clear();
    }

    // On the first frame, so a builder can set the clip after adding the source.
    protected override void Start()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void Update()
    {
        AudioSystem.TickOnce(Timing.Time.FrameCount, Timing.Time.UnscaledDeltaTime);
        if (_delay >= 0f)
        {
            _delay -= Timing.Time.UnscaledDeltaTime;
            if (_delay < 0f)
            {
                Play();
            }
        }
        _oneShots.RemoveAll(s => !s.Voice.IsPlaying);
    }

    protected override void OnDisable() => Stop();

    private float Effective(float scale) => Mute ? 0f : _volume * scale * AudioSystem.Volume;

    private AudioPlayRequest Request(AudioClip clip, float scale, bool loop, bool oneShot) =>
        new(clip, Effective(scale), _pitch, loop, SpatialBlend, GameObject.Name, oneShot);
}
