using Sickbay.Game.Server.Static;

namespace Sickbay.Game.Data.Providers;

/// <summary>
/// The profile files in the group-less folder of the static-file store (the persistent data
/// folder), written through the store: free-space check, temporary file, flush, rename.
/// </summary>
public sealed class StoreProfileFiles(Func<FileResourcesLoader?> store) : ILocalProfileFiles
{
    private FileVersionsByGroup Folder =>
        (store() ?? throw new InvalidOperationException("No file store for the local profile")).NoGroup();

    public string PathOf(string name) => Folder.GetJsonPath(name);

    public string ReadText(string name) => File.ReadAllText(PathOf(name));

    public bool Write(string name, string text) => Folder.SaveJsonString(name, text);

    public bool WriteUnflushed(string name, string text) => Folder.SaveJsonStringUnflushed(name, text);

    public bool WriteKeepingPrevious(string name, string previousName, string text) => Folder.SaveJsonString(name, text, previousName);

    public void Delete(string name) => Folder.RemoveJson(name, false);
}
