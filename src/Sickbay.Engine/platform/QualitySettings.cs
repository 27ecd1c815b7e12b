namespace Sickbay.Engine.Platform;

/// <summary>
/// Quality switches the root sets at start. The desktop renderer draws one way only, so they are
/// kept for reading back and change nothing; the frame rate lives on <see cref="Application.TargetFrameRate"/>.
/// </summary>
public static class QualitySettings
{
    /// <summary>Sleep timeout meaning "the screen never sleeps".</summary>
    public const int NeverSleep = -1;

    public static int Level { get; set; }

    /// <summary>Frames per vertical blank; 0 is off (the window paces itself by the target frame rate).</summary>
    public static int VSyncCount { get; set; }

    public static int AntiAliasing { get; set; }

    public static bool AnisotropicFiltering { get; set; }

    public static bool Shadows { get; set; }

    public static int SleepTimeout { get; set; } = NeverSleep;
}
