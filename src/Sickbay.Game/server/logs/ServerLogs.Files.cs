using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Server.Static;

namespace Sickbay.Game.Server.Logs;

// How much room the game's files take, reported once the game has loaded.
public sealed partial class ServerLogs
{
    private static readonly string[] ProfileFiles = ["register_data", "user_data", "user_data_back", "user_data_last_session"];

    /// <summary>The file store the sizes are read from; none sends no "files_mem".</summary>
    public static Func<FileResourcesLoader?> Files { get; set; } = () => Game.FileResources;

    public static void SavesLogsOccupiedSpace()
    {
        if (Files() is not { } files)
        {
            return;
        }
        var noGroup = files.NoGroup();
        var data = new Dictionary<string, object?> { ["free_space"] = FreeSpace() };
        foreach (var name in ProfileFiles)
        {
            data[name] = noGroup.GetFileSize(name, safely: true);
        }
        foreach (var group in files.GetSavedGroupsNums())
        {
            data["grp_" + group] = files.GetGroup(group).GetGroupSize();
        }
        data["logs"] = noGroup.GetFileSize("logs", safely: true);
        data["lumbrel_logs"] = files.GetEngineLogsFolderSize();
        data["persistentDataPath"] = DataRelative(files.DataFolder);
        SendLog(SAVES_LOGS_OCCUPIED_SPACE, data);
    }

    /// <summary>
    /// A path as the server sees it: relative to the data folder ("." for the folder itself), since the absolute
    /// one can hold the user's name; a path outside the folder gives only its file name.
    /// </summary>
    public static string? DataRelative(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return path;
        }
        var folder = Files()?.DataFolder;
        var relative = folder == null ? path : Path.GetRelativePath(folder, path);
        if (Path.IsPathRooted(relative) || relative == ".." || relative.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            relative = Path.GetFileName(path);
        }
        return relative.Replace('\\', '/');
    }

    /// <summary>
    /// A message as the server sees it: every mention of the data folder made relative to it (a file in the folder
    /// by its relative name, the folder itself as "."), as a file error names the absolute path.
    /// </summary>
    public static string? DataRelativeText(string? text)
    {
        var folder = Files()?.DataFolder;
        if (string.IsNullOrEmpty(text) || string.IsNullOrEmpty(folder))
        {
            return text;
        }
        var root = Path.TrimEndingDirectorySeparator(folder);
        return text.Replace(root + Path.DirectorySeparatorChar, "", StringComparison.Ordinal).Replace(root, ".", StringComparison.Ordinal);
    }

    private static int FreeSpace()
    {
        try
        {
            return (int)Math.Min(int.MaxValue, Utils.DiskSpace.FreeMegabytes());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning("[ServerLogs] Free space unknown: " + e.Message);
            return -1;
        }
    }
}
