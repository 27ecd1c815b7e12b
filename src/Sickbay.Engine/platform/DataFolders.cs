namespace Sickbay.Engine.Platform;

/// <summary>Where the game keeps its files: the persistent data folder (settable per run) and the shipped content.</summary>
public static class DataFolders
{
    private static string? _persistent;
    private static bool _persistentSet;
    private static string? _content;

    /// <summary>
    /// The persistent data folder: the one set for this run, else <c>$XDG_DATA_HOME/sickbay</c>,
    /// else <c>~/.local/share/sickbay</c>. Created on first use.
    /// </summary>
    public static string PersistentDataPath
    {
        get
        {
            var path = _persistent ??= DefaultPersistentPath();
            Directory.CreateDirectory(path);
            return path;
        }
    }

    /// <summary>A folder for caches that may be cleared (<c>$XDG_CACHE_HOME/sickbay</c>, else the temporary folder).</summary>
    public static string TemporaryCachePath
    {
        get
        {
            var root = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            var path = Path.Combine(string.IsNullOrEmpty(root) ? Path.GetTempPath() : root, "sickbay");
            Directory.CreateDirectory(path);
            return path;
        }
    }

    /// <summary>
    /// Throw-away files a scene makes anew at each start (the demo scenes' records): inside the data folder set for
    /// this run, so runs side by side with folders of their own never share them; else in the cache folder.
    /// </summary>
    public static string ScratchPath => _persistentSet ? Path.Combine(PersistentDataPath, "scratch") : TemporaryCachePath;

    /// <summary>The shipped <c>content/</c> folder: the one set, else the nearest one at or above the program's folder.</summary>
    public static string ContentPath
    {
        get => _content ??= FindContentFolder() ?? Path.Combine(AppContext.BaseDirectory, "content");
        set => _content = Path.GetFullPath(value);
    }

    /// <summary>Sets the persistent data folder for this run (the desktop's <c>--data-dir</c>).</summary>
    public static void SetPersistentDataPath(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        _persistent = Path.GetFullPath(path);
        _persistentSet = true;
    }

    private static string DefaultPersistentPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "sickbay");
    }

    private static string? FindContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
