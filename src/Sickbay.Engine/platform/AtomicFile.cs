using System.Runtime.InteropServices;
using System.Text;

namespace Sickbay.Engine.Platform;

/// <summary>Writes files so that a crash leaves either the old or the new content, never a torn file.</summary>
public static class AtomicFile
{
    /// <summary>Writes <paramref name="text"/> as UTF-8 to a temporary file, flushes it to disk, renames it over <paramref name="path"/>.</summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    public static void WriteAllBytes(string path, byte[] bytes) => WriteAllBytes(path, bytes.AsSpan(), null);

    /// <summary>
    /// Writes <paramref name="bytes"/> to a flushed temporary file that replaces <paramref name="path"/>. With
    /// <paramref name="keepPreviousAs"/>, the file it replaces first becomes that file too, through a second link
    /// to the same flushed content (a copy where links are not available), so the previous content is not written
    /// again and <paramref name="path"/> is whole at every moment.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, string? keepPreviousAs)
    {
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(directory);
        var temp = full + ".tmp";
        try
        {
            // No stream buffer: the bytes go to the file in one write.
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(true);
            }

            if (keepPreviousAs != null && File.Exists(full))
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

        SyncDirectory(directory);
    }

    private static void KeepPrevious(string full, string previous)
    {
        var link = previous + ".tmp";
        TryDelete(link);
        if (!TryHardLink(full, link))
        {
            File.Copy(full, link, true);
        }

        File.Move(link, previous, true);
    }

    private static bool TryHardLink(string existing, string link)
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }

        try
        {
            return Native.link(existing, link) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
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
