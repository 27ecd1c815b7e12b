namespace Sickbay.Game.Core.Helpers;

/// <summary>Severity of a line written through <see cref="CoreLog"/>.</summary>
public enum CoreLogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Receives the log lines of the core helpers.</summary>
public interface ICoreLogSink
{
    void Write(CoreLogLevel level, string message);
}

/// <summary>
/// The plain, warning and error log the helpers write to. The engine's log facility (and through it the
/// game logger) plugs in as the sink at start; until then lines go nowhere.
/// </summary>
public static class CoreLog
{
    private sealed class NullSink : ICoreLogSink
    {
        public void Write(CoreLogLevel level, string message)
        {
        }
    }

    public static ICoreLogSink Sink { get; set; } = new NullSink();

    public static void Info(string message) => Sink.Write(CoreLogLevel.Info, message);

    public static void Warning(string message) => Sink.Write(CoreLogLevel.Warning, message);

    public static void Error(string message) => Sink.Write(CoreLogLevel.Error, message);
}
