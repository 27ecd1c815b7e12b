namespace Sickbay.Engine.Timing;

/// <summary>The frame clock of the running loop.</summary>
/// <remarks>
/// Scaled values stop while <see cref="TimeScale"/> is 0; unscaled and real values never do.
/// The loop sets the frame values once at the start of every frame; <see cref="FixedTime"/>
/// advances per fixed step.
/// </remarks>
public static class Time
{
    /// <summary>Length of one fixed step in scaled seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Longest frame the clocks accept; a longer pause counts as this much.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private static float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the loop started, at the start of this frame.</summary>
    public static float TimeSinceStart { get; private set; }

    /// <summary>Unscaled seconds since the loop started, at the start of this frame.</summary>
    public static float UnscaledTime { get; private set; }

    /// <summary>Scaled time of the current fixed step.</summary>
    public static float FixedTime { get; private set; }

    /// <summary>Frames begun since the loop started; 1 during the first frame.</summary>
    public static long FrameCount { get; private set; }

    /// <summary>Real seconds since the loop started, read now from the loop's real-time source.</summary>
    public static double RealtimeSinceStartup => RealTimeSource?.Invoke() ?? 0d;

    /// <summary>Multiplier of scaled time; 0 freezes scaled waits, negative values are refused.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be 0 or more.");
            }

            _timeScale = value;
        }
    }

    internal static Func<double>? RealTimeSource { get; set; }

    internal static void Reset(Func<double> realTime)
    {
        DeltaTime = UnscaledDeltaTime = TimeSinceStart = UnscaledTime = FixedTime = 0f;
        FrameCount = 0;
        _timeScale = 1f;
        RealTimeSource = realTime;
    }

    internal static void BeginFrame(float unscaledDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * _timeScale;
        TimeSinceStart += DeltaTime;
        UnscaledTime += unscaledDelta;
    }

    internal static void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
