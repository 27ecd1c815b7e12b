using Sickbay.Engine.Platform;
using Sickbay.Game.Server.Static;

namespace Sickbay.Game.Data.Providers;

/// <summary>
/// The profile files in the group-less folder of the static-file store (the persistent data
/// folder), written through the store: free-space check, temporary file, flush, rename.
/// </summary>
/// <param name="queue">
/// When given, the writes leave the caller's frame: checked there, written in order on the queue's thread. Reads
/// and deletions wait for the writes queued before them; <see cref="WriteNow"/> writes at once.
/// </param>
public sealed class StoreProfileFiles(Func<FileResourcesLoader?> store, FileWriteQueue? queue = null) : ILocalProfileFiles
{
    private FileVersionsByGroup Folder =>
        (store() ?? throw new InvalidOperationException("No file store for the local profile")).NoGroup();

    public string PathOf(string name) => Folder.GetJsonPath(name);

    public string ReadText(string name)
    {
        WaitWritten();
        return File.ReadAllText(PathOf(name));
    }

    public bool Write(string name, string text) => InTurn(Folder.PrepareSave(name, text, null));

    public bool WriteUnflushed(string name, string text) => InTurn(Folder.PrepareSave(name, text, null, flush: false));

    public bool WriteKeepingPrevious(string name, string previousName, string text) => InTurn(Folder.PrepareSave(name, text, previousName));

    public bool WriteMade(string name, Func<string> makeText, long sizeHint, bool flush) =>
        InTurn(Folder.PrepareSave(name, makeText, sizeHint, flush));

    public bool WriteNow(string name, string text) => Folder.SaveJsonString(name, text);

    public FileWriteQueue? Queue => queue;

    public void WaitWritten() => queue?.WaitWritten();

    public void Delete(string name)
    {
        WaitWritten();
        Folder.RemoveJson(name, false);
    }

    // Queued, a write counts as done: a failure on the queue's thread is logged there.
    private bool InTurn(Func<bool>? write)
    {
        if (write == null)
        {
            return false;
        }
        if (queue == null)
        {
            return write();
        }
        queue.Enqueue(() => write());
        return true;
    }
}
