/*
 * Appends each message to one in-memory list as a level and line pair, in call order, so a test
 * can look for an exact line or for the start of one.
 */
using Sickbay.Game.Server;

namespace Sickbay.Game.Tests.Server;

/// <summary>Keeps every log line with its level, for tests that check what was logged.</summary>
public sealed class RecordingServerLog : IServerLog
{
    public List<(string Level, string Line)> Lines { get; } = [];

    public void Debug(string message) => Lines.Add(("debug", message));
    public void Info(string message) => Lines.Add(("info", message));
    public void Warning(string message) => Lines.Add(("warning", message));
    public void Error(string message) => Lines.Add(("error", message));

    public bool Has(string level, string line) => Lines.Contains((level, line));

    /// <summary>
    /// Ordinal comparison keeps the prefix match case-sensitive and independent of the culture the
    /// tests run under.
    /// </summary>
    public bool HasStart(string level, string start) =>
        Lines.Exists(l => l.Level == level && l.Line.StartsWith(start, StringComparison.Ordinal));
}
