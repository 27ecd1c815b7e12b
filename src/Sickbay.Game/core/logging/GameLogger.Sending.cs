using System.Globalization;
using Newtonsoft.Json;
using JsonFormatting = Newtonsoft.Json.Formatting;
using Sickbay.Game.Core.Time;

namespace Sickbay.Game.Core.Logging;

public sealed partial class GameLogger
{
    /// <summary>
    /// Builds a report (the current log, and with <paramref name="sendAll"/> every saved file, newest first) and
    /// uploads it. Unless <paramref name="byServer"/>, sends are throttled to one per <see cref="CrashlogDelay"/> seconds.
    /// Nothing happens once the root is no longer alive.
    /// </summary>
    public void SendLogs(bool sendAll = false, LogUploadType logType = LogUploadType.CRASH, bool byServer = false)
    {
        if (!Host.IsAlive)
        {
            return;
        }

        if (!byServer)
        {
            var now = GameTime.Now;
            if (lastLogsTime + CrashlogDelay >= now)
            {
                return;
            }

            lastLogsTime = now;
        }

        var text = BuildReport(sendAll);
        (_queryManager ?? Host.ServiceProvider)?.SendLog(logType, text, null);
    }

    /// <summary>Uploads the game log through the service provider at once, whatever the throttle.</summary>
    public void SendGameLogs(bool sendAll = false, string? name = null) =>
        Host.ServiceProvider?.SendLog(LogUploadType.COMMON, BuildReport(sendAll), name);

    /// <summary>Uploads a report of the newest saved file alone through the service provider.</summary>
    public void SendLastLogs()
    {
        if (!Host.IsAlive)
        {
            return;
        }

        var newest = GetFileNamesSavedLogs().LastOrDefault();
        var text = newest is null ? string.Empty : LogReport.Build([SavedPair(newest)]);
        Host.ServiceProvider?.SendLog(LogUploadType.COMMON, text, null);
    }

    /// <summary>The report of the current log alone.</summary>
    public string GetCurrentLog() => BuildReport(false);

    /// <summary>Every record's text, one after another.</summary>
    public string GetMessagesAsString() => string.Concat(_messages.Select(message => message.ToString()));

    private string BuildReport(bool sendAll)
    {
        var title = string.Format(CultureInfo.InvariantCulture, "Current Log: {0:yyyy-MM-dd_HH-mm-ss}.logzc", LocalNow());
        var pairs = new List<(string, string)> { (title, JsonConvert.SerializeObject(_messages, JsonFormatting.Indented)) };
        if (sendAll)
        {
            pairs.AddRange(GetFileNamesSavedLogs().Reverse().Select(SavedPair));
        }

        return LogReport.Build(pairs);
    }

    private (string Title, string Body) SavedPair(string path) => ("Saved Log: " + path, LoadLog(path));

    private static DateTime LocalNow() => GameTime.DeviceClock.GetLocalNow().DateTime;
}
