using System.Globalization;
using Newtonsoft.Json;
using JsonFormatting = Newtonsoft.Json.Formatting;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Core.Logging;

public sealed partial class GameLogger
{
    /// <summary>Name of the log folder in the persistent data folder.</summary>
    public const string LogsFolder = "Logs";

    /// <summary>Extension of log files.</summary>
    public const string Extension = ".logzc";

    /// <summary>
    /// Writes the list as compact JSON to "Logs/yyyy-MM-dd_HH-mm-ss.logzc" and keeps the <see cref="MaxLogs"/>
    /// newest files. Any failure is swallowed; nothing is deleted unless the new file was written.
    /// </summary>
    public void Save()
    {
        try
        {
            var folder = Directory.CreateDirectory(GetLogsPath()).FullName;
            var text = JsonConvert.SerializeObject(_messages, JsonFormatting.None);
            // The space check comes first and old files go only after the new one is in place, so a full disk
            // keeps the old logs.
            if (!Utils.CheckAvailableSpace(text, true))
            {
                return;
            }

            var name = string.Format(CultureInfo.InvariantCulture, "{0:yyyy-MM-dd_HH-mm-ss}" + Extension, LocalNow());
            var path = Path.Combine(folder, name);
            AtomicFile.WriteAllText(path, text);
            RemoveOldest(path);
        }
        catch (Exception)
        {
            // Saving logs must never disturb the game, nor log about itself.
        }
    }

    /// <summary>The log folder: the persistent data folder + "Logs".</summary>
    public string GetLogsPath() => Path.Combine(Utils.PersistentDataPath, LogsFolder);

    /// <summary>Full paths of the saved log files sorted by name, oldest first; empty when there are none.</summary>
    public string[] GetFileNamesSavedLogs()
    {
        try
        {
            var folder = GetLogsPath();
            if (!Directory.Exists(folder))
            {
                return [];
            }

            var files = Directory.GetFiles(folder, "*" + Extension);
            Array.Sort(files, StringComparer.Ordinal);
            return files;
        }
        catch (Exception e)
        {
            error("[GameLogger] Error GetFileNamesSavedLogs\r\n" + e.Message);
            return [];
        }
    }

    /// <summary>The text of one saved file; on failure the error text, which is logged as well.</summary>
    public string LoadLog(string filename)
    {
        try
        {
            return File.ReadAllText(filename);
        }
        catch (Exception e)
        {
            error("[GameLogger] Error LoadLog" + filename + "\r\n" + e.Message);
            return "Error LoadLog " + filename + "\r\n" + e.Message;
        }
    }

    private void RemoveOldest(string keep)
    {
        var files = GetFileNamesSavedLogs().Where(file => file != keep).ToList();
        while (files.Count + 1 > Math.Max(MaxLogs, 1))
        {
            File.Delete(files[0]);
            files.RemoveAt(0);
        }
    }
}
