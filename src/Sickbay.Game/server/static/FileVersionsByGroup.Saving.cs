using Newtonsoft.Json;

namespace Sickbay.Game.Server.Static;

public sealed partial class FileVersionsByGroup
{
    /// <summary>Writes the text as the downloaded copy, creating the group folder when missing.</summary>
    public bool SaveJsonString(string name, string data) => SaveJsonString(name, data, null);

    /// <summary>
    /// As <see cref="SaveJsonString(string, string)"/>; the file it replaces becomes the file <paramref name="keepPreviousAs"/>.
    /// </summary>
    /// <remarks>
    /// Files of the group-less folder (the player's) reach the disk before they replace the old ones. A group folder
    /// holds only downloaded design files: they are renamed into place unflushed, since a power loss that damages one
    /// costs only a download (an unreadable copy or version map is dropped and the shipped files read and updated).
    /// </remarks>
    public bool SaveJsonString(string name, string data, string? keepPreviousAs) => Save(name, data, keepPreviousAs, flush: _group < 1);

    /// <summary>
    /// As <see cref="SaveJsonString(string, string)"/>, flushed neither to disk nor in its folder: for a file whose loss to
    /// a power cut costs nothing (a kill still leaves the old or the new text whole).
    /// </summary>
    public bool SaveJsonStringUnflushed(string name, string data) => Save(name, data, null, flush: false);

    private bool Save(string name, string data, string? keepPreviousAs, bool flush) =>
        PrepareSave(name, data, keepPreviousAs, flush) is { } write && write();

    /// <summary>
    /// The checks of a save on the calling thread (name, free space); the returned write may run on another thread.
    /// None when the save is refused. Flushed as <see cref="SaveJsonString(string, string, string?)"/> says.
    /// </summary>
    internal Func<bool>? PrepareSave(string name, string data, string? keepPreviousAs, bool? flush = null)
    {
        if (Refuse(name) || (keepPreviousAs != null && Refuse(keepPreviousAs)))
        {
            return null;
        }
        // The write makes the folder when it is missing.
        return _loader.PrepareWrite(GetJsonPath(name), data, keepPreviousAs == null ? null : GetJsonPath(keepPreviousAs), flush ?? _group < 1);
    }

    /// <summary>As <see cref="PrepareSave(string, string, string?, bool?)"/> for a text the returned write makes (see <see cref="FileResourcesLoader.PrepareWrite(string, Func{string}, long, string?, bool)"/>).</summary>
    internal Func<bool>? PrepareSave(string name, Func<string> makeData, long sizeHint, bool flush) =>
        Refuse(name) ? null : _loader.PrepareWrite(GetJsonPath(name), makeData, sizeHint, null, flush);

    /// <summary>Writes the object as JSON without indentation.</summary>
    public bool SaveJson(string name, object? data) => SaveJson(name, data, out _);

    public bool SaveJson(string name, object? data, out string json)
    {
        json = JsonConvert.SerializeObject(data, Formatting.None);
        return SaveJsonString(name, json);
    }

    /// <summary>
    /// Stores a downloaded table and records its version. The version map changes only when the
    /// table was written, so a failed write never claims a version the disk does not hold.
    /// </summary>
    /// <returns>Whether the table was written.</returns>
    public bool SaveFileWithVersion(string name, object data, long version)
    {
        if (Refuse(name))
        {
            return false;
        }
        var kept = new Dictionary<string, long>(_fileVersions);
        try
        {
            _fileVersions[name] = version;
            var written = data is string text ? SaveJsonString(name, text) : SaveJson(name, data);
            if (written)
            {
                SaveJson(FileResourcesLoader.CRC_FILE, _fileVersions);
            }
            else
            {
                _fileVersions = kept;
            }
            return written;
        }
        catch (Exception)
        {
            _fileVersions = kept;
            SaveJson(FileResourcesLoader.CRC_FILE, _fileVersions);
            throw;
        }
    }

    /// <summary>
    /// Deletes a downloaded copy that is newer than the shipped one, with its "files_crc" entry, so the next
    /// read takes the shipped copy; true when there was one.
    /// </summary>
    public bool DropNewerDownloadedCopy(string name)
    {
        if (Refuse(name) || GetFromFiles(name) <= GetFromResources(name))
        {
            return false;
        }
        Log.Warning(TAG + $"Dropping the downloaded {name}.json of group {_group} (version {GetFromFiles(name)})");
        RemoveJson(name, true);
        DropFileVersion(name);
        return true;
    }

    /// <summary>Deletes the downloaded copy; a failure is logged only when <paramref name="needError"/>.</summary>
    public void RemoveJson(string name, bool needError)
    {
        if (Refuse(name))
        {
            return;
        }
        var path = GetJsonPath(name);
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (needError)
        {
            Log.Error("Can't remove " + path + "\n" + e.Message);
        }
        catch (Exception)
        {
        }
    }
}
