using Sickbay.Engine.Logging;

namespace Sickbay.Engine.Reactive;

/// <summary>
/// A time provider whose clock and timers move only when the engine loop advances it, so R3
/// intervals and timers fire on the main thread, in scaled or unscaled game time.
/// </summary>
public sealed class LoopTimeProvider : TimeProvider
{
    private readonly List<LoopTimer> _timers = new();
    private readonly object _gate = new();
    private readonly DateTimeOffset _origin = DateTimeOffset.UnixEpoch;

    /// <summary>Seconds on this provider's clock.</summary>
    public double Now { get; private set; }

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => (long)(Now * TimeSpan.TicksPerSecond);

    public override DateTimeOffset GetUtcNow() => _origin.AddSeconds(Now);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new LoopTimer(this, callback, state);
        lock (_gate)
        {
            _timers.Add(timer);
        }

        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Moves the clock to <paramref name="now"/> seconds and fires every due timer in due order.</summary>
    public void AdvanceTo(double now)
    {
        if (now < Now)
        {
            return;
        }

        Now = now;
        while (NextDue() is { } timer)
        {
            try
            {
                timer.Fire();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }
    }

    private LoopTimer? NextDue()
    {
        lock (_gate)
        {
            LoopTimer? next = null;
            foreach (var timer in _timers)
            {
                if (timer.DueAt is { } due && due <= Now && (next is null || due < next.DueAt))
                {
                    next = timer;
                }
            }

            return next;
        }
    }

    private void Remove(LoopTimer timer)
    {
        lock (_gate)
        {
            _timers.Remove(timer);
        }
    }

    private sealed class LoopTimer(LoopTimeProvider owner, TimerCallback callback, object? state) : ITimer
    {
        private double? _period;

        public double? DueAt { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            // A floor on the period keeps a catching-up advance finite.
            _period = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? null : Math.Max(period.TotalSeconds, 0.001);
            DueAt = dueTime == Timeout.InfiniteTimeSpan ? null : owner.Now + Math.Max(0d, dueTime.TotalSeconds);
            return true;
        }

        public void Fire()
        {
            DueAt = _period is { } period ? DueAt!.Value + period : null;
            callback(state);
        }

        public void Dispose()
        {
            DueAt = null;
            owner.Remove(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
