namespace Sickbay.Game.Core.Logging;

/// <summary>The kind of an uploaded log: the game log or a crash report.</summary>
public enum LogUploadType
{
    COMMON = 0,
    CRASH = 1,
}

/// <summary>
/// Uploads a log report text to the game server ("crash_log.php" for a crash report, else "gamelog.php"):
/// fire and forget, an empty text sends nothing. The request queue's log upload implements it.
/// </summary>
public interface ILogUploader
{
    void SendLog(LogUploadType type, string? logText, string? name);
}
