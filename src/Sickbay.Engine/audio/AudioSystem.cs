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

    /// <summary>Master volume applied to every play (0..1).</summary>
    public static float Volume { get; set; } = 1f;
}
