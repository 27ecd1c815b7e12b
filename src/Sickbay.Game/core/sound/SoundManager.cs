using Sickbay.Engine;
using Sickbay.Engine.Audio;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Tweening;
using Sickbay.Game.Core.Helpers;
using EngineTime = Sickbay.Engine.Timing.Time;

namespace Sickbay.Game.Core.Sound;

/// <summary>
/// Plays the framework's background music and short effects by sound class ("bm_tap0") and honours the
/// player's music and sound switches. Music clips are "sound/" + class, effects "sound/sfx/" + class,
/// all loaded once through the asset loader's cache. Lives on the root object.
/// </summary>
public sealed partial class SoundManager : Component, ISoundManager
{
    public const string DefaultMusic = "ms_level_music";
    public const float MinVolume = 0f;
    public const float MaxVolume = 1f;
    public const float FadeDuration = 0f;
    public const float LoopSoundLengthOffset = 0.1f;
    public const float MinDelayBetweenSameSounds = 0.1f;

    private readonly float _limitedMusicVolume = 0.75f;
    private readonly List<string> _loopedSoundLoading = [];
    private readonly Dictionary<string, float> _playingSoundsEndTime = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioSource> _loopedSoundAudioSources = new(StringComparer.Ordinal);
    private AudioSource? _musicSource;
    private Promise? _musicIPromise;
    private string _currentMusicSoundClass = string.Empty;
    private AudioSource? _soundSource;
    private bool _sceneHoldsMusic;

    /// <summary>
    /// The current player's switches, or none while there is no user or it has no settings: then music
    /// and sound count as off. The root points this at the user's settings.
    /// </summary>
    public static Func<IPlayerSoundSettings?> PlayerSettings { get; set; } = () => null;

    public bool SceneHoldsMusic
    {
        get => _sceneHoldsMusic;
        set
        {
            _sceneHoldsMusic = value;
            if (value)
            {
                StopMusic(true);
            }
        }
    }

    /// <summary>The class of the music now playing; empty after a stop.</summary>
    public string CurrentMusicSoundClass => _currentMusicSoundClass;

    private static bool IsMusicOn => PlayerSettings() is { IsMusic: true };

    private static bool IsSoundOn => PlayerSettings() is { IsSound: true };

    /// <summary>Starts <paramref name="soundClass"/> (the default music when none); the music already playing is not restarted.</summary>
    public void PlayMusic(string? soundClass = null)
    {
        CoreLog.Info($"Play music. Enabled = {IsMusicOn}");
        if (!IsMusicOn || _sceneHoldsMusic)
        {
            return;
        }

        var musicClass = string.IsNullOrEmpty(soundClass) ? DefaultMusic : soundClass;
        if (musicClass == _currentMusicSoundClass)
        {
            return;
        }

        _currentMusicSoundClass = musicClass;
        var key = GetMusicUrl(musicClass);
        CoreLog.Info("Play music " + key);
        _musicIPromise?.Done();
        _musicIPromise = SwapToSound(key, _musicSource, _limitedMusicVolume);
    }

    /// <summary>Stops the music; the same class may start again afterwards.</summary>
    public void StopMusic(bool doItInstantly)
    {
        CoreLog.Info("StopMusic " + _musicSource?.Name);
        if (_musicSource is null)
        {
            return;
        }

        if (!doItInstantly)
        {
            FadeVolumeTo(MinVolume, FadeDuration, _musicSource).Then(() => StopMusic(true));
            return;
        }

        FadeVolumeTo(MinVolume, 0f, _musicSource);
        _musicSource.Stop();
        Tweens.Kill(_musicSource);
        _musicIPromise?.Done();
        _currentMusicSoundClass = string.Empty;
    }

    /// <summary>Plays an effect <paramref name="repeats"/> times, a clip length apart; the class is not started again while it runs.</summary>
    public void PlaySound(string? soundClass, int repeats = 1, float volumeScale = 1f)
    {
        if (!IsSoundOn || repeats <= 0 || string.IsNullOrEmpty(soundClass))
        {
            return;
        }

        var key = GetSoundUrl(soundClass);
        if (!IsNotPlayThisSoundNow(soundClass))
        {
            return;
        }

        LoadClip(key).Then(clip =>
        {
            if (IsNotPlayThisSoundNow(soundClass))
            {
                PlaySoundClip(soundClass, clip, repeats, volumeScale);
            }
        }).Catch(error => CoreLog.Warning(error.Message));
    }

    /// <summary>Stops the one-shot source and the effects on it.</summary>
    public void StopAllPlayingSounds() => _soundSource?.Stop();

    /// <summary>The player switched sound: off stops loops and effects; on starts nothing.</summary>
    public void ChangeSound(bool isSound)
    {
        if (isSound)
        {
            return;
        }

        StopAllLoopedSounds();
        StopAllPlayingSounds();
    }

    /// <summary>The player switched music: on plays the default music, off stops it at once.</summary>
    public void ChangeMusic(bool isMusic)
    {
        if (isMusic)
        {
            PlayMusic();
        }
        else
        {
            StopMusic(true);
        }
    }

    /// <summary>Called when the root starts; nothing to do.</summary>
    public void Init()
    {
    }

    /// <summary>Called when loading completes or the game comes back; nothing to do.</summary>
    public void OnActivate()
    {
    }

    /// <summary>Called when the game steps aside for an advert; nothing to do.</summary>
    public void OnDeactivate()
    {
    }

    protected override void Awake()
    {
        _musicSource = CreateAudioSource(_limitedMusicVolume, true);
        _soundSource = CreateAudioSource(MaxVolume, false);
    }

    protected override void OnDestroy()
    {
        if (_musicSource is not null)
        {
            Tweens.Kill(_musicSource);
        }

        StopAllLoopedSounds();
    }

    private static string GetMusicUrl(string soundClass) => "sound/" + soundClass;

    private static string GetSoundUrl(string soundClass) => "sound/sfx/" + soundClass;

    private bool IsNotPlayThisSoundNow(string? soundClass)
    {
        if (string.IsNullOrEmpty(soundClass) || !IsSoundOn)
        {
            return false;
        }

        return !_playingSoundsEndTime.TryGetValue(soundClass, out var until) || until <= EngineTime.TimeSinceStart;
    }

    private void PlaySoundClip(string soundClass, AudioClip? clip, int repeats, float volumeScale)
    {
        if (clip is null)
        {
            return;
        }

        // A clip no longer than the offset would leave no gap and its repeats would collapse into one play.
        var interval = clip.Length > LoopSoundLengthOffset ? clip.Length - LoopSoundLengthOffset : clip.Length;
        _playingSoundsEndTime[soundClass] = EngineTime.TimeSinceStart + MinDelayBetweenSameSounds + interval * (repeats - 1);
        if (repeats == 1)
        {
            PlaySoundClipOneShot(clip, null, volumeScale);
            return;
        }

        Tweens.Sequence()
            .AppendCallback(() => PlaySoundClipOneShot(clip, null, 1f))
            .AppendInterval(interval)
            .SetLoops(repeats, LoopType.Restart);
    }

    private void PlaySoundClipOneShot(AudioClip clip, AudioSource? source, float volumeScale)
    {
        if (!IsSoundOn)
        {
            return;
        }

        source ??= _soundSource;
        if (source.IsAlive())
        {
            source.PlayOneShot(clip, volumeScale);
        }
    }

    private AudioSource CreateAudioSource(float volume, bool loop)
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.SpatialBlend = 0f;
        source.Volume = volume;
        source.MinDistance = 100f;
        source.MaxDistance = 100f;
        source.PlayOnAwake = false;
        source.Loop = loop;
        return source;
    }
}
