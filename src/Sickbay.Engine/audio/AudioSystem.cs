namespace Sickbay.Engine.Audio;

/// <summary>
/// Holds the audio back-end every source plays through. The desktop host puts the device back-end
/// here when a device opens; otherwise the silent one stays.
/// </summary>
public static class AudioSystem
{
    private static IAudioBackend _backend = new SilentAudioBackend();

    public static IAudioBackend Backend
    {
        get => _backend;
        set => _backend = value ?? throw new ArgumentNullException(nameof(value));
    }

    private static long _tickedFrame = -1;

    /// <summary>Master volume applied to every play (0..1).</summary>
    public static float Volume { get; set; } = 1f;

    /// <summary>Advances the back-end once per frame, however many sources ask.</summary>
    public static void TickOnce(long frame, float unscaledDeltaTime)
    {
        if (frame == _tickedFrame)
        {
            return;
        }
        _tickedFrame = frame;
        _backend.Update(unscaledDeltaTime);
    }
}
