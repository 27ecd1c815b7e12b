using System.Text.RegularExpressions;
using Sickbay.Engine.Logging;

namespace Sickbay.Game.Core.Logging;

public sealed partial class GameLogger
{
    /// <summary>Logs at <see cref="exLogType.Log"/> (the engine's plain log).</summary>
    public static void debug(string text) => process(text, exLogType.Log);

    /// <summary>
    /// As <see cref="debug"/> for a text whose credentials are masked already (<see cref="LogRedactor.ToLogJson"/> and
    /// texts of no credential), so the log's mask is not run over it a second time.
    /// </summary>
    public static void debugMasked(string text) => EngineLog.InfoMasked(text);

    /// <summary>Logs at <see cref="exLogType.Info"/> (the engine's plain log).</summary>
    public static void info(string text) => process(text, exLogType.Info);

    public static void warning(string text) => process(text, exLogType.Warning);

    public static void error(string text) => process(text, exLogType.Error);

    /// <summary>An error line of the exception's type, message and stack.</summary>
    public static void error(Exception exception) =>
        process(exception.GetType().Name + ": " + exception.Message + "\n" + exception.StackTrace, exLogType.Error);

    /// <summary>An error line with the exception's type and message after the text; never throws.</summary>
    public static void error(string text, Exception? exception) =>
        process(exception == null ? text : text + "\n" + exception.GetType().Name + ": " + exception.Message, exLogType.Error);

    /// <summary>Does nothing.</summary>
    public static void assert(string text)
    {
    }

    /// <summary>Hands <paramref name="text"/> to the engine log of <paramref name="level"/>; assertions go nowhere.</summary>
    public static void process(string text, exLogType level)
    {
        switch (level)
        {
            case exLogType.Error:
                EngineLog.Error(text);
                break;
            case exLogType.Warning:
                EngineLog.Warning(text);
                break;
            case exLogType.Log:
            case exLogType.Info:
                EngineLog.Info(text);
                break;
        }
    }

    /// <summary>"E", "A", "W", "D", "I" for the levels; "D" for any other value.</summary>
    public static string getLogTypeChar(exLogType level) => level switch
    {
        exLogType.Error => "E",
        exLogType.Assert => "A",
        exLogType.Warning => "W",
        exLogType.Info => "I",
        _ => "D",
    };

    /// <summary>
    /// The class name in the third line of a stack trace: the first match of <see cref="PATTERN"/>, after its last
    /// backslash, before its first full stop. Empty when there is no third line or no match.
    /// </summary>
    public static string getClassNameFromStackTrace(string? stacktrace)
    {
        if (string.IsNullOrEmpty(stacktrace))
        {
            return string.Empty;
        }

        var lines = stacktrace.Split('\n');
        if (lines.Length < 3)
        {
            return string.Empty;
        }

        var match = Regex.Match(lines[2], PATTERN);
        if (!match.Success)
        {
            return string.Empty;
        }

        var name = match.Value[(match.Value.LastIndexOf('\\') + 1)..];
        var dot = name.IndexOf('.');
        return dot < 0 ? name : name[..dot];
    }
}
