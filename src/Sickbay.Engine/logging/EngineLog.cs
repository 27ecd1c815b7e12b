using System.Diagnostics;
using Sickbay.Engine.Loop;

namespace Sickbay.Engine.Logging;

/// <summary>
/// The engine's log facility: plain, warning and error lines, and a stream of every message.
/// </summary>
/// <remarks>
/// Subscribers of <see cref="MessageLogged"/> always run on the main thread: messages logged on
/// other threads are posted to the main-thread queue.
/// </remarks>
public static class EngineLog
{
    private static readonly object WriterLock = new();

    /// <summary>Where lines are echoed (standard error in the desktop program); null writes nowhere.</summary>
    public static TextWriter? Writer { get; set; }

    /// <summary>Every logged message with its stack trace and kind, on the main thread.</summary>
    public static event Action<LogMessage>? MessageLogged;

    /// <summary>
    /// Rewrites every message before it is echoed or published (the game masks credentials here);
    /// it runs on the logging thread and must be thread-safe. Null leaves messages as they are.
    /// </summary>
    public static Func<string, string>? MessageFilter { get; set; }

    public static void Info(string message) => Write(message, LogType.Log, null);

    /// <summary>
    /// A plain line whose credentials the caller has masked by the filter's own rules: the filter is not run on it
    /// again (it is the costly part of a long line).
    /// </summary>
    public static void InfoMasked(string message) => Write(message, LogType.Log, null, filter: false);

    public static void Warning(string message) => Write(message, LogType.Warning, null);

    public static void Error(string message) => Write(message, LogType.Error, null);

    /// <summary>Logs an uncaught exception (kind 4) with its own stack trace.</summary>
    public static void Exception(Exception exception) =>
        Write($"{exception.GetType().Name}: {exception.Message}", LogType.Exception, exception.StackTrace ?? string.Empty);

    private static void Write(string message, LogType type, string? stackTrace, bool filter = true)
    {
        if (filter)
        {
            message = MessageFilter?.Invoke(message) ?? message;
        }
        var trace = stackTrace ?? (type is LogType.Log ? string.Empty : new StackTrace(2, false).ToString());
        var writer = Writer;
        if (writer is not null)
        {
            lock (WriterLock)
            {
                writer.WriteLine(type is LogType.Log ? message : $"{type}: {message}");
                if (type is LogType.Exception && trace.Length > 0)
                {
                    // An uncaught exception is of no use to a maintainer without its stack.
                    writer.WriteLine(trace);
                }
            }
        }

        var entry = new LogMessage(message, trace, type);
        if (MainThread.IsCurrent)
        {
            Publish(entry);
        }
        else
        {
            MainThread.Post(() => Publish(entry));
        }
    }

    private static void Publish(LogMessage entry)
    {
        var handlers = MessageLogged;
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList().Cast<Action<LogMessage>>())
        {
            try
            {
                handler(entry);
            }
            catch (Exception e)
            {
                // A failing subscriber must not feed the log stream again.
                WriteSubscriberFailure(e);
            }
        }
    }

    private static void WriteSubscriberFailure(Exception e)
    {
        var writer = Writer;
        if (writer is null)
        {
            return;
        }

        lock (WriterLock)
        {
            writer.WriteLine($"Exception in a log subscriber: {e}");
        }
    }
}
