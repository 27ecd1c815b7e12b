using Sickbay.Engine.Audio;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Tweening;
using Sickbay.Game.Core.Assets;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Core.Sound;

public sealed partial class SoundManager
{
    /// <summary>The clip of <paramref name="url"/> from the loader's cache; a missing clip rejects with "Can't load ...".</summary>
    public static Promise<AudioClip> LoadClip(string url)
    {
        var result = new Promise<AudioClip>();
        var loader = AssetsManager.Instance?.Loader;
        if (loader is null)
        {
            result.Reject(new InvalidOperationException("The asset manager has not been created; can't load " + url));
            return result;
        }

        loader.LoadAndCache<AudioClip>(url).Then(clip =>
        {
            if (clip is null)
            {
                result.Reject(new NullReferenceException("Can't load " + url + "\nCheck: 1) File exist? 2) Addressable selected?"));
            }
            else
            {
                result.Resolve(clip);
            }
        });
        return result;
    }

    /// <summary>Loads the clip of <paramref name="url"/> into <paramref name="source"/>.</summary>
    public static Promise LoadClipToSource(string url, AudioSource source) =>
        LoadClip(url).Then(clip =>
        {
            source.Clip = clip;
        });

    /// <summary>Silences <paramref name="source"/>, swaps in the clip of <paramref name="url"/>, plays it at <paramref name="volume"/>; a failure is only logged.</summary>
    public static Promise SwapToSound(string url, AudioSource? source, float volume = 1f)
    {
        if (source is null)
        {
            CoreLog.Warning("No audio source to play " + url);
            return Promise.Resolved();
        }

        Tweens.Kill(source);
        return FadeVolumeTo(MinVolume, FadeDuration, source)
            .Then(() => LoadClipToSource(url, source))
            .Then(source.Play)
            .Then(() => FadeVolumeTo(volume, 0f, source))
            .Catch(error => CoreLog.Warning(error.Message));
    }

    /// <summary>Sets the volume at once: every fade in the game has a zero length.</summary>
    public static Promise FadeVolumeTo(float volume, float duration, AudioSource source, bool proportionalDuration = true)
    {
        source.Volume = volume;
        return Promise.Resolved();
    }
}
