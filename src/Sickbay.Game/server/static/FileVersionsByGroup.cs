namespace Sickbay.Game.Server.Static;

/// <summary>
/// The design files of one group: the shipped and the downloaded version maps, reading the newer
/// copy of a table and writing downloaded copies with their versions.
/// </summary>
public sealed partial class FileVersionsByGroup
{
    internal const string TAG = FileResourcesLoader.TAG;

    private readonly FileResourcesLoader _loader;
    private readonly long _group;
    private Dictionary<string, long> _fileVersions;
    private readonly Dictionary<string, long> _resourceVersions;

    internal FileVersionsByGroup(FileResourcesLoader loader, long group)
    {
        _loader = loader;
        _group = group;
        _resourceVersions = LoadJsonFromResources<Dictionary<string, long>>(FileResourcesLoader.CRC_FILE) ?? [];
        _fileVersions = LoadJsonFromFile<Dictionary<string, long>>(FileResourcesLoader.CRC_FILE, true) ?? [];
    }

    public long Group => _group;

    private IServerLog Log => _loader.Log;

    /// <summary>Version of the downloaded copy; 0 when the map does not know the table.</summary>
    public long GetFromFiles(string name) => _fileVersions.GetValueOrDefault(name);

    /// <summary>Version of the shipped copy; 0 when the map does not know the table.</summary>
    public long GetFromResources(string name) => _resourceVersions.GetValueOrDefault(name);

    public long GetMax(string name) => Math.Max(GetFromFiles(name), GetFromResources(name));

    // Both maps are read when the group is made, so these need no load of their own.
    public long GetVersionFromFiles(string name) => GetFromFiles(name);

    public long GetVersionFromResources(string name) => GetFromResources(name);

    public long GetFileVersion(string name) => GetMax(name);

    /// <summary>Every table of either map with the larger of its two versions.</summary>
    public Dictionary<string, long> GetMaxFilesVersion()
    {
        var result = new Dictionary<string, long>(_resourceVersions);
        foreach (var (name, version) in _fileVersions)
        {
            result[name] = Math.Max(version, result.GetValueOrDefault(name));
        }
        return result;
    }

    /// <summary>Path of the downloaded copy of a table.</summary>
    /// <exception cref="ArgumentException">The name is not a table this group may hold.</exception>
    public string GetJsonPath(string name) => Folder + CheckedName(name) + ".json";

    /// <summary>Resource path of the shipped copy, after the fallback to group 1.</summary>
    public string GetResourcesPath(string name) => ShippedBase() + CheckedName(name);

    public bool IsJsonExist(string name) => IsAllowed(name) && File.Exists(GetJsonPath(name));

    /// <summary>Total bytes of the files directly in the group's folder.</summary>
    public long GetGroupSize() => FileResourcesLoader.FolderSize(Folder);

    /// <summary>Byte length of the downloaded copy; −1 on error when <paramref name="safely"/>.</summary>
    public long GetFileSize(string name, bool safely)
    {
        try
        {
            return new FileInfo(GetJsonPath(name)).Length;
        }
        catch (Exception) when (safely)
        {
            return -1;
        }
    }

    private string Folder => _group < 1 ? _loader.DataFolder + "/" : $"{_loader.DataFolder}/grp_{_group}/";

    private string ShippedBase()
    {
        var group = _group != 1 && !_loader.HasResources(_group) ? 1 : _group;
        return group < 1 ? "Static/" : $"Static/grp_{group}/";
    }

    private bool IsAllowed(string name) => StaticFileNames.IsAllowed(_group, name);

    private string CheckedName(string name) =>
        IsAllowed(name) ? name : throw new ArgumentException($"Not a file of group {_group}: '{name}'", nameof(name));

    private bool Refuse(string name)
    {
        if (IsAllowed(name))
        {
            return false;
        }
        Log.Error(TAG + $"Refused file name '{name}' in group {_group}");
        return true;
    }
}
