/*
 * Runs looped effects, each on its own AudioSource so that one can be stopped without touching the
 * others. A class is listed in _loopedSoundLoading while its clip loads, then moves to
 * _loopedSoundAudioSources once StartLoopPlay has a source playing. Stopping works on both: it
 * takes the class off the loading list and destroys a source that already plays.
 */
using Sickbay.Engine.Audio;
using Sickbay.Engine.Objects;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Core.Sound;

public sealed partial class SoundManager
{
    /// <summary>Starts a looped effect on a source of its own; a class already loading is left alone.</summary>
    public void PlayLoopSound(string? soundClass)
    {
        if (!IsSoundOn || string.IsNullOrEmpty(soundClass) || _loopedSoundLoading.Contains(soundClass))
        {
            return;
        }

        var key = GetSoundUrl(soundClass);
        CoreLog.Info("Play loop sound " + key);
        RememberLoopClipLoadHasStarted(soundClass);
        LoadClip(key)
            .Then(clip => StartLoopPlay(soundClass, clip))
            .Catch(error => CoreLog.Warning(error.Message));
    }

    /// <summary>Stops a looped effect, also one whose clip is still loading.</summary>
    public void StopLoopSound(string? soundClass)
    {
        if (soundClass is null)
        {
            return;
        }

        // Without its loading mark, a clip that arrives later is dropped by StartLoopPlay. Nothing
        // plays yet in that case, so the log below reports no looped sound.
        StopLoopClipWhenItLoading(soundClass);
        CoreLog.Info(StopLoopSoundInternal(soundClass)
            ? "Stop loop sound: " + soundClass
            : "Has not looped sound to stop: " + soundClass);
    }

    public void StopAllLoopedSounds()
    {
        // The keys are copied first because StopLoopSoundInternal removes entries from the
        // dictionary during the walk.
        foreach (var soundClass in _loopedSoundAudioSources.Keys.ToList())
        {
            StopLoopSoundInternal(soundClass);
        }

        _loopedSoundAudioSources.Clear();
        CoreLog.Info("All looped sounds stopped.");
    }

    private void StartLoopPlay(string? soundClass, AudioClip? clip)
    {
        if (soundClass is null || !IsSoundOn || clip is null || WasLoopClipStoppedWhenLoading(soundClass))
        {
            return;
        }

        ForgetLoopClipLoadStarted(soundClass);
        // PlayLoopSound refuses a class that is loading, not one that is playing. The old source
        // must go first, or overwriting its entry would leave it looping with nothing to stop it
        // by.
        StopLoopSoundInternal(soundClass);
        var source = CreateAudioSource(MaxVolume, true);
        source.Clip = clip;
        source.Play();
        _loopedSoundAudioSources[soundClass] = source;
    }

    private bool StopLoopSoundInternal(string soundClass)
    {
        if (!_loopedSoundAudioSources.Remove(soundClass, out var source))
        {
            return false;
        }

        source.Stop();
        GameObject.Destroy(source);
        return true;
    }

    private void RememberLoopClipLoadHasStarted(string soundClass) => Utils.AddOnce(_loopedSoundLoading, soundClass);

    private void ForgetLoopClipLoadStarted(string soundClass) => _loopedSoundLoading.Remove(soundClass);

    private void StopLoopClipWhenItLoading(string soundClass) => _loopedSoundLoading.Remove(soundClass);

    private bool WasLoopClipStoppedWhenLoading(string soundClass) => !_loopedSoundLoading.Contains(soundClass);
}
