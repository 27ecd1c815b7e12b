namespace Sickbay.Game.Data.Providers;

/// <summary>The files of the player's progress ("user_data", "seq", "logs", …), each by name without ".json".</summary>
public interface ILocalProfileFiles
{
    /// <summary>The full path of the file.</summary>
    string PathOf(string name);

    /// <summary>The file's text; throws when it is missing or cannot be read.</summary>
    string ReadText(string name);

    /// <summary>Replaces the file whole, so a crash leaves the old or the new text; false when the write failed (logged).</summary>
    bool Write(string name, string text);

    /// <summary>
    /// As <see cref="Write(string, string)"/>, not flushed to disk: for a text whose loss to a power cut costs nothing
    /// (a killed process still leaves the old or the new text). This plain form flushes it.
    /// </summary>
    bool WriteUnflushed(string name, string text) => Write(name, text);

    /// <summary>
    /// As <see cref="Write(string, string)"/>; the file it replaces also becomes <paramref name="previousName"/>. The
    /// store links it there instead of writing it again; this plain form copies it.
    /// </summary>
    bool WriteKeepingPrevious(string name, string previousName, string text)
    {
        if (File.Exists(PathOf(name)))
        {
            Write(previousName, ReadText(name));
        }
        return Write(name, text);
    }

    /// <summary>
    /// As <see cref="Write(string, string)"/> (or <see cref="WriteUnflushed"/> without <paramref name="flush"/>) for a
    /// text that is costly to make: where writes are queued, <paramref name="makeText"/> runs on the queue's thread, in
    /// turn, so it must read only what no one changes. <paramref name="sizeHint"/> (bytes, at least the text's) is
    /// what the free-space check takes. This plain form makes the text at once.
    /// </summary>
    bool WriteMade(string name, Func<string> makeText, long sizeHint, bool flush) =>
        flush ? Write(name, makeText()) : WriteUnflushed(name, makeText());

    /// <summary>As <see cref="Write(string, string)"/>, on disk when it returns, even where writes are queued.</summary>
    bool WriteNow(string name, string text) => Write(name, text);

    /// <summary>The queue the writes go through; none where they are written at once.</summary>
    Sickbay.Engine.Platform.FileWriteQueue? Queue => null;

    /// <summary>Returns once every write made before is on disk as it asked; at once where writes are not queued.</summary>
    void WaitWritten()
    {
    }

    /// <summary>Deletes the file; a failure is ignored.</summary>
    void Delete(string name);
}
