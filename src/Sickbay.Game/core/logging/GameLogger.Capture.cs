using Sickbay.Engine.Logging;

namespace Sickbay.Game.Core.Logging;

public sealed partial class GameLogger
{
    /// <summary>The record that marks the crash-report bound as reached.</summary>
    public const string CrashLimitMessage = "CrashForSession = MaxCrashForSession";

    /// <summary>
    /// Captures one engine message into the list and, for an error or exception (or any message while a report is
    /// being handed over), takes it as a crash candidate.
    /// </summary>
    public void HandleLog(string message, string? stacktrace, LogType type)
    {
        var keepTrace = !string.IsNullOrEmpty(stacktrace) && (type != LogType.Log || saveInfoStackTrace);
        Append(new GameLogMessage
        {
            Type = (int)type,
            Time = Sickbay.Engine.Timing.Time.TimeSinceStart,
            Message = message,
            Stacktrace = keepTrace ? stacktrace : null,
        });

        if (!HasCrashLog && type != LogType.Error && type != LogType.Exception)
        {
            return;
        }

        if (_notSendCrashes.Any(pattern => pattern.IsMatch(message)))
        {
            warning("Send CrashLogs Blocked from Inner Dictionary");
            return;
        }

        curCrashesForSession++;
        if (curCrashesForSession == MAX_CRASH_FOR_SESSION)
        {
            Append(new GameLogMessage { Type = (int)LogType.Error, Time = Sickbay.Engine.Timing.Time.TimeSinceStart, Message = CrashLimitMessage });
        }

        var trace = stacktrace ?? string.Empty;
        if (!Host.HasUser || !Host.CrashLogEnabled || curCrashesForSession >= MAX_CRASH_FOR_SESSION
            || _exceptionsStacktrace.Contains(trace))
        {
            return;
        }

        HasCrashLog = true;
        _exceptionsStacktrace.Add(trace);
        try
        {
            SendLogs(false, LogUploadType.CRASH, false);
        }
        finally
        {
            HasCrashLog = false;
        }
    }

    // The first 2048 messages of the run and the newest stay; one block of 1024 goes at a time.
    private void Append(GameLogMessage record)
    {
        _messages.Add(record);
        if (_messages.Count >= Capacity)
        {
            _messages.RemoveRange(TrimStart, TrimCount);
        }
    }
}
