using Sickbay.Engine.Timing;

namespace Sickbay.Engine.Routines;

/// <summary>Something a routine can yield to wait for; checked once per frame from the next frame on.</summary>
public abstract class RoutineWait
{
    /// <summary>Called when a routine yields this wait.</summary>
    protected internal virtual void Begin()
    {
    }

    /// <summary>True when the routine may go on.</summary>
    protected internal abstract bool IsDone();
}

/// <summary>
/// Waits scaled seconds, counted down by each frame's time from its start: an end read off the clock would move by a
/// frame with what the clock read at the start (its float sum rounds otherwise after a start-up of another length).
/// A negative or zero time ends at the first check, on the next frame.
/// </summary>
public sealed class WaitForSeconds(float seconds) : RoutineWait
{
    private float _left;

    protected internal override void Begin() => _left = seconds;

    // Checked once a frame from the frame after the start.
    protected internal override bool IsDone()
    {
        _left -= Time.DeltaTime;
        return _left <= 0f;
    }
}

/// <summary>Waits real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : RoutineWait
{
    private double _until;

    protected internal override void Begin() => _until = Time.RealtimeSinceStartup + seconds;

    protected internal override bool IsDone() => Time.RealtimeSinceStartup >= _until;
}

/// <summary>Waits until a condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : RoutineWait
{
    protected internal override bool IsDone() => condition();
}

/// <summary>Waits while a condition holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : RoutineWait
{
    protected internal override bool IsDone() => !condition();
}

/// <summary>Resumes at the end of the frame, after drawing and the pending destroys.</summary>
public sealed class WaitForEndOfFrame
{
    public static WaitForEndOfFrame Instance { get; } = new();
}
