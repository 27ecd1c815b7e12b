/*
 * Wraps the real profile files so that tests can see how often, and whether flushed, each file was
 * written, while the data still reaches the disk.
 */
using Sickbay.Game.Data.Providers;

namespace Sickbay.Game.Tests.Data.Providers;

/// <summary>Real profile files that count the writes per file name.</summary>
public sealed class CountingFiles(ILocalProfileFiles inner) : ILocalProfileFiles
{
    /// <summary>
    /// A file never written has no key, so the indexer throws; use GetValueOrDefault where zero is
    /// possible.
    /// </summary>
    public Dictionary<string, int> Writes { get; } = [];

    /// <summary>Whether the last write of each file was flushed to disk.</summary>
    public Dictionary<string, bool> LastFlushed { get; } = [];

    public string PathOf(string name) => inner.PathOf(name);

    public string ReadText(string name) => inner.ReadText(name);

    public bool Write(string name, string text)
    {
        // Counted before the inner call, so a write that fails counts too.
        Count(name, flushed: true);
        return inner.Write(name, text);
    }

    public bool WriteUnflushed(string name, string text)
    {
        Count(name, flushed: false);
        return inner.WriteUnflushed(name, text);
    }

    public bool WriteKeepingPrevious(string name, string previousName, string text)
    {
        // Only the main name is counted, not the previous copy.
        Count(name, flushed: true);
        return inner.WriteKeepingPrevious(name, previousName, text);
    }

    private void Count(string name, bool flushed)
    {
        Writes[name] = Writes.GetValueOrDefault(name) + 1;
        LastFlushed[name] = flushed;
    }

    public void Delete(string name) => inner.Delete(name);
}
