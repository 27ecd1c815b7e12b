namespace Sickbay.Engine.Audio;

/// <summary>One sound being played by a back-end.</summary>
public interface IAudioVoice
{
    bool IsPlaying { get; }
    /// <summary>Seconds played since the start (or the last loop).</summary>
    float Time { get; }
    void SetVolume(float volume);
    void SetPitch(float pitch);
    void Stop();
}

/// <summary>What a source asks the back-end to play.</summary>
/// <param name="Source">Name of the source's scene object, for logs and tests.</param>
/// <param name="OneShot">A fire-and-forget play that overlaps the source's main sound.</param>
public readonly record struct AudioPlayRequest(AudioClip Clip, float Volume, float Pitch, bool Loop, float SpatialBlend, string Source, bool OneShot);

/// <summary>The device that turns plays into sound: the window's audio device, or the silent recorder.</summary>
public interface IAudioBackend
{
    /// <summary>True when nothing is heard (no audio device).</summary>
    bool IsSilent { get; }
    IAudioVoice Play(in AudioPlayRequest request);
    /// <summary>Advances voices once per frame (loop restarts, end of plays), with unscaled time.</summary>
    void Update(float unscaledDeltaTime);
}
