namespace Sickbay.Desktop.InputScripts;

/// <summary>
/// The device clock of a scripted run: the system clock, which stops while the script keeps the game in the
/// background and then jumps on by the time the script says it was away.
/// </summary>
public sealed class ScriptDeviceClock : TimeProvider
{
    private TimeSpan _offset;
    private DateTimeOffset? _stoppedAt;

    public override DateTimeOffset GetUtcNow() => _stoppedAt ?? System.GetUtcNow() + _offset;

    /// <summary>Stops the clock at the whole second it shows, so the time away is counted in whole seconds exactly.</summary>
    public void Stop()
    {
        var now = GetUtcNow();
        _stoppedAt ??= now.AddTicks(-(now.Ticks % TimeSpan.TicksPerSecond));
    }

    /// <summary>Runs on from the stop plus <paramref name="away"/>; a clock that was not stopped just jumps on.</summary>
    public void RunOn(TimeSpan away)
    {
        var from = _stoppedAt ?? GetUtcNow();
        _offset = from + away - System.GetUtcNow();
        _stoppedAt = null;
    }
}
