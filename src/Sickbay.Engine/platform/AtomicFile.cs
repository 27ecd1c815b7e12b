using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Sickbay.Engine.Platform;

/// <summary>Writes files so that a crash leaves either the old or the new content, never a torn file.</summary>
public static class AtomicFile
{
    // What this process last wrote to each file of the small ones it rewrites often, to skip writing the same bytes
    // again: a digest, not a copy, so no copy of every save lives on until the next one (and dies in the oldest heap).
    private static readonly ConcurrentDictionary<string, Written> LastWritten = new(StringComparer.Ordinal);

    private const int RememberedSize = 1 << 20;

    // Folders whose renames wait for one flush at the end of a group of writes on this thread.
    [ThreadStatic]
    private static HashSet<string>? _deferredFolders;

    /// <summary>
    /// Until the returned scope ends, the writes of this thread flush each file as always but their folders once, at
    /// the end (a save of several files in one folder: one folder flush instead of one per file). A kill in between
    /// leaves every renamed file in place; a power loss, at worst the previous versions, each whole.
    /// </summary>
    public static IDisposable FlushFoldersOnce()
    {
        if (_deferredFolders != null)
        {
            return NoScope.Instance;
        }
        _deferredFolders = new HashSet<string>(StringComparer.Ordinal);
        return new FolderFlushScope();
    }

    private sealed class FolderFlushScope : IDisposable
    {
        public void Dispose()
        {
            var folders = _deferredFolders;
            _deferredFolders = null;
            foreach (var folder in folders ?? [])
            {
                SyncDirectory(folder);
            }
        }
    }

    private sealed class NoScope : IDisposable
    {
        public static readonly NoScope Instance = new();

        public void Dispose()
        {
        }
    }

    /// <summary>
    /// Writes <paramref name="text"/> as UTF-8 to a temporary file, flushes it to disk, renames it over <paramref name="path"/>;
    /// nothing when the file holds these bytes from this process's last write.
    /// </summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text).AsSpan(), null);

    /// <summary>Writes <paramref name="bytes"/> as <see cref="WriteAllText"/> does, every time.</summary>
    public static void WriteAllBytes(string path, byte[] bytes) => Write(Path.GetFullPath(path), bytes.AsSpan(), null, remember: false, flush: true);

    /// <summary>
    /// Writes <paramref name="bytes"/> to a flushed temporary file that replaces <paramref name="path"/>. With
    /// <paramref name="keepPreviousAs"/>, the file it replaces first becomes that file too, through a second link
    /// to the same flushed content (a copy where links are not available), so the previous content is not written
    /// again and <paramref name="path"/> is whole at every moment.
    /// </summary>
    /// <remarks>Nothing is written when the file holds these bytes from this process's last write (and is as it left it).</remarks>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, string? keepPreviousAs) =>
        Write(Path.GetFullPath(path), bytes, keepPreviousAs, remember: bytes.Length <= RememberedSize, flush: true);

    /// <summary>
    /// Replaces <paramref name="path"/> through a temporary file as <see cref="WriteAllBytes(string, ReadOnlySpan{byte}, string?)"/>
    /// does, but flushes neither the file nor its folder: for files whose loss costs nothing, as copies fetched again
    /// when damaged. A killed process leaves the old or the new file; a power loss may leave it damaged or missing.
    /// </summary>
    public static void WriteUnflushed(string path, ReadOnlySpan<byte> bytes) =>
        Write(Path.GetFullPath(path), bytes, null, remember: bytes.Length <= RememberedSize, flush: false);

    private static void Write(string full, ReadOnlySpan<byte> bytes, string? keepPreviousAs, bool remember, bool flush)
    {
        var digest = remember ? SHA256.HashData(bytes) : null;
        if (digest != null && IsUnchanged(full, digest))
        {
            return;
        }

        LastWritten.TryRemove(full, out _);
        var directory = Path.GetDirectoryName(full)!;
        var temp = full + ".tmp";
        try
        {
            using (var stream = CreateTemporary(temp, directory))
            {
                stream.Write(bytes);
                stream.Flush(flush);
            }

            if (keepPreviousAs != null)
            {
                KeepPrevious(full, Path.GetFullPath(keepPreviousAs));
            }

            File.Move(temp, full, true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        if (flush && _deferredFolders is { } deferred)
        {
            deferred.Add(directory);
        }
        else if (flush)
        {
            SyncDirectory(directory);
        }
        if (digest != null)
        {
            var written = new FileInfo(full);
            LastWritten[full] = new Written(digest, written.Length, written.LastWriteTimeUtc);
        }
    }

    // No stream buffer: the bytes go to the file in one write. The folder is made when it is missing, not checked
    // before every write.
    private static FileStream CreateTemporary(string temp, string directory)
    {
        try
        {
            return new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        }
        catch (DirectoryNotFoundException)
        {
            Directory.CreateDirectory(directory);
            return new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        }
    }

    private static bool IsUnchanged(string full, byte[] digest)
    {
        if (!LastWritten.TryGetValue(full, out var last) || !digest.AsSpan().SequenceEqual(last.Digest))
        {
            return false;
        }
        // Another writer (or a deletion) since: write again.
        var file = new FileInfo(full);
        return file.Exists && file.Length == last.Length && file.LastWriteTimeUtc == last.Modified;
    }

    private sealed record Written(byte[] Digest, long Length, DateTime Modified);

    // The old previous copy goes and the current file gets a second name: a rename less than linking beside it and
    // renaming the link over (renames over a file are the slow part of a save). Between the two, the current file
    // is whole and flushed, so a crash there costs only the older copy.
    // Nothing is kept when there is no current file yet.
    private static void KeepPrevious(string full, string previous)
    {
        TryDelete(previous);
        if (TryHardLink(full, previous) is not null)
        {
            return;
        }
        if (!File.Exists(full))
        {
            return;
        }

        var copy = previous + ".tmp";
        File.Copy(full, copy, true);
        File.Move(copy, previous, true);
    }

    private const int NoSuchFile = 2;

    // True when linked, false when there is nothing to link, none when links are not available here.
    private static bool? TryHardLink(string existing, string link)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }

        try
        {
            if (Native.link(existing, link) == 0)
            {
                return true;
            }
            return Marshal.GetLastPInvokeError() == NoSuchFile ? false : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // The original error matters more than a leftover temporary file.
        }
    }

    // The rename is durable only once the directory itself is flushed; .NET cannot open a directory, libc can.
    private static void SyncDirectory(string directory)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        try
        {
            var fd = Native.open(directory, 0);
            if (fd < 0)
            {
                return;
            }

            Native.fsync(fd);
            Native.close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without libc the rename still happened; only its durability across a power loss is weaker.
        }
    }

    private static class Native
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string link);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
