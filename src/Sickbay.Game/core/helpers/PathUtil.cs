using Sickbay.Engine.Platform;

namespace Sickbay.Game.Core.Helpers;

/// <summary>Platform folders and files in them, always written with "/".</summary>
public static class PathUtil
{
    public static string GetDocumentFolderPath() => GetDocumentFilePath(string.Empty);

    /// <summary>Beside the program on a Windows desktop, else in the persistent data folder.</summary>
    public static string GetDocumentFilePath(string fileName) =>
        Join(Application.Platform == RuntimePlatform.WindowsPlayer ? AppContext.BaseDirectory : DataFolders.PersistentDataPath, fileName);

    public static string GetTemporaryCacheFolderPath() => GetTemporaryCacheFilePath(string.Empty);

    /// <summary>Beside the program on a Windows desktop, else in the temporary cache folder.</summary>
    public static string GetTemporaryCacheFilePath(string filename) =>
        Join(Application.Platform == RuntimePlatform.WindowsPlayer ? AppContext.BaseDirectory : DataFolders.TemporaryCachePath, filename);

    /// <summary>The read-only files shipped with the game.</summary>
    public static string GetStreamingAssetsPath() => DataFolders.ContentPath;

    public static string GetStreamingAssetsFilePath(string fileName) => Join(DataFolders.ContentPath, fileName);

    public static string GetApplicationPath() => GetApplicationFilePath(string.Empty);

    public static string GetApplicationFilePath(string fileName) => Application.Platform switch
    {
        RuntimePlatform.OSXPlayer => Join(AppContext.BaseDirectory + "/../../", fileName),
        RuntimePlatform.WindowsPlayer => Join(AppContext.BaseDirectory + "/../", fileName),
        _ => Join(GetTemporaryCacheFolderPath(), fileName),
    };

    private static string Join(string folder, string fileName) => Path.Combine(folder, fileName).Replace('\\', '/');
}

/// <summary>Free space of the storage that holds the persistent data folder.</summary>
public static class DiskSpace
{
    /// <summary>Free bytes; a failing query throws to the caller.</summary>
    public static long FreeSpece => FreeBytesAt(DataFolders.PersistentDataPath);

    /// <summary>
    /// Free bytes of the storage holding <paramref name="folder"/>. Drives have letters on Windows; elsewhere the folder
    /// itself is asked, since the path's root ("/") may be another file system than the one it is mounted on.
    /// </summary>
    public static long FreeBytesAt(string folder)
    {
        var full = Path.GetFullPath(folder);
        var drive = OperatingSystem.IsWindows() ? Path.GetPathRoot(full) ?? full : full;
        return new DriveInfo(drive).AvailableFreeSpace;
    }
}
