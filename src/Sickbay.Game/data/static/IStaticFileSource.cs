using Sickbay.Game.Server.Static;

namespace Sickbay.Game.Data.Static;

/// <summary>The design files of the groups as the static data reads and updates them.</summary>
public interface IStaticFileSource
{
    /// <summary>The higher of the downloaded and shipped version of a table; 0 when neither is known.</summary>
    long GetMax(int group, string name);

    /// <summary>For every table known on either side, the higher version.</summary>
    Dictionary<string, long> GetMaxFilesVersion(int group);

    /// <summary>The newer copy of a table read as JSON; none when it is missing or unreadable.</summary>
    T? LoadJson<T>(int group, string name);

    /// <summary>Writes a received table and records its version.</summary>
    void SaveFileWithVersion(int group, string name, object data, long version);

    /// <summary>Deletes the downloaded copies of these tables that are newer than the shipped ones, with their versions.</summary>
    void DropNewerDownloadedCopies(int group, IEnumerable<string> names);
}

/// <summary>The design files on disk, through the file store of the server link.</summary>
public sealed class FileResourcesSource : IStaticFileSource
{
    private readonly FileResourcesLoader _loader;

    public FileResourcesSource(FileResourcesLoader loader) => _loader = loader;

    public long GetMax(int group, string name) => _loader.GetGroup(group).GetMax(name);

    public Dictionary<string, long> GetMaxFilesVersion(int group) => _loader.GetGroup(group).GetMaxFilesVersion();

    public T? LoadJson<T>(int group, string name) => _loader.GetGroup(group).LoadJson<T>(name);

    public void SaveFileWithVersion(int group, string name, object data, long version) =>
        _loader.GetGroup(group).SaveFileWithVersion(name, data, version);

    public void DropNewerDownloadedCopies(int group, IEnumerable<string> names)
    {
        var files = _loader.GetGroup(group);
        foreach (var name in names)
        {
            files.DropNewerDownloadedCopy(name);
        }
    }
}
