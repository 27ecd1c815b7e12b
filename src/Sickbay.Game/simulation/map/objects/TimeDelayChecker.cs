using EngineTime = Sickbay.Engine.Timing.Time;

namespace Sickbay.Game.Simulation.Map.Objects;

/// <summary>Lets per-frame work through at most once per <see cref="Delay"/> seconds of fixed-step time.</summary>
public sealed class TimeDelayChecker(float delay)
{
    private float _lastCheckTime;

    public float Delay { get; } = delay;

    /// <summary>True once <see cref="Delay"/> has passed since the last true answer (or since the start).</summary>
    public bool Check()
    {
        var now = EngineTime.FixedTime;
        if (now - _lastCheckTime < Delay)
        {
            return false;
        }

        _lastCheckTime = now;
        return true;
    }
}
