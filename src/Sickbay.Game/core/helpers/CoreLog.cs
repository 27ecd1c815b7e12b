using Sickbay.Engine.Logging;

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
/// The plain, warning and error log the helpers write to: the engine's log (which the game logger captures)
/// unless a test installs a sink of its own.
/// </summary>
public static class CoreLog
{
    public static ICoreLogSink Sink { get; set; } = new EngineLogSink();

    public static void Info(string message) => Sink.Write(CoreLogLevel.Info, message);

    public static void Warning(string message) => Sink.Write(CoreLogLevel.Warning, message);

    public static void Error(string message) => Sink.Write(CoreLogLevel.Error, message);
}

/// <summary>Writes to the engine's log facility.</summary>
public sealed class EngineLogSink : ICoreLogSink
{
    public void Write(CoreLogLevel level, string message)
    {
        switch (level)
        {
            case CoreLogLevel.Warning:
                EngineLog.Warning(message);
                break;
            case CoreLogLevel.Error:
                EngineLog.Error(message);
                break;
            default:
                EngineLog.Info(message);
                break;
        }
    }
}
