using System.Buffers;
using System.Collections.Concurrent;
using System.Text;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Server.Static;

/// <summary>
/// The store of static design files by player group: a shipped copy of every table beside a
/// downloaded copy, each side with a version map; the newer copy wins when a table is read.
/// </summary>
/// <remarks>
/// On-disk layout (forward slashes; table names carry no extension):
/// <list type="bullet">
/// <item>Shipped copies: <c>{content}/static/{name}.json</c> for group 0 (resource path "Static/{name}"),
/// <c>{content}/static/grp_{N}/{name}.json</c> for group N ≥ 1 (resource path "Static/grp_{N}/{name}").
/// Group 0 holds "reg_groups" (group weights: <c>{"1":{"id":1,"ver":100}}</c>) and "user_group";
/// group N holds the tables of <see cref="StaticDataFileName"/> ("items", "sett", … "vault", "lang_en"),
/// "model_data" (<c>{"ver":1,"time":0}</c>) and "files_crc".</item>
/// <item>Version map "files_crc": one JSON object per group and side, table name to 64-bit version,
/// e.g. <c>{"items":12,"sett":7}</c>; a table missing from the map has version 0.</item>
/// <item>Downloaded copies: <c>{data}/{name}.json</c> for group 0, <c>{data}/grp_{N}/{name}.json</c>
/// for group N, with their own "files_crc.json". Each is UTF-8 without a byte-order mark, JSON without
/// indentation, then one line feed; readers also accept older files that start with the mark.</item>
/// <item>A group without shipped copies (not in "reg_groups") reads group 1's shipped copies.</item>
/// </list>
/// Writes go to a flushed temporary file that then replaces the target, under one lock per path.
/// </remarks>
public sealed class FileResourcesLoader
{
    public const string CRC_FILE = "files_crc";
    public const string MODEL_DATA_FILE = "model_data";
    internal const string TAG = "[FileResourcesLoader] ";
    private static readonly UTF8Encoding Utf8 = new(false);

    private static readonly ConcurrentDictionary<string, object> WriteLockers = new(StringComparer.Ordinal);

    private readonly Dictionary<long, FileVersionsByGroup> _groups = [];
    private readonly Func<long, bool> _hasRoomFor;
    private IReadOnlyList<long>? _availableGroups;

    /// <param name="contentFolder">The game's content folder; shipped tables lie in its "static" folder.</param>
    /// <param name="dataFolder">The persistent data folder; downloaded tables lie under it.</param>
    /// <param name="log">Where the store's log lines go.</param>
    /// <param name="hasRoomFor">Free-space check before a write, given its size in bytes; refuses when false.
    /// By default the game's own check, which may open the no-free-space box.</param>
    public FileResourcesLoader(string contentFolder, string dataFolder, IServerLog log, Func<long, bool>? hasRoomFor = null)
    {
        ShippedFolder = Normalize(contentFolder) + "/static/";
        DataFolder = Normalize(dataFolder);
        Log = log;
        _hasRoomFor = hasRoomFor ?? (bytes => Utils.CheckAvailableSpace(bytes));
    }

    /// <summary>Folder of the shipped tables, ending with "/".</summary>
    public string ShippedFolder { get; }

    /// <summary>The persistent data folder, without a trailing "/".</summary>
    public string DataFolder { get; }

    internal IServerLog Log { get; }

    /// <summary>The store of a group, created on first request and kept.</summary>
    public FileVersionsByGroup GetGroup(long grp)
    {
        lock (_groups)
        {
            if (!_groups.TryGetValue(grp, out var store))
            {
                store = new FileVersionsByGroup(this, grp);
                _groups[grp] = store;
            }
            return store;
        }
    }

    /// <summary>The store of the ungrouped files: the data folder itself.</summary>
    public FileVersionsByGroup NoGroup() => GetGroup(0);

    /// <summary>Ids of the groups with shipped copies: the entries of group 0's "reg_groups", in order.</summary>
    public IReadOnlyList<long> AvailableGroups =>
        _availableGroups ??= (NoGroup().LoadJson<GroupsProbability>(GroupsProbability.NAME) ?? [])
            .Values.Select(g => (long)g.Id).ToList();

    public bool HasResources(long grp) => grp == 0 || AvailableGroups.Contains(grp);

    /// <summary>
    /// Writes the text as UTF-8 without a byte-order mark and a final line feed. The text goes to a
    /// temporary file first, so a failed write leaves the old file whole.
    /// </summary>
    /// <returns>False when there is no room or the write failed (logged).</returns>
    public bool WriteTextToFile(string filename, string text) => WriteTextToFile(filename, text, null);

    /// <summary>As <see cref="WriteTextToFile(string, string)"/>; the file it replaces becomes <paramref name="keepPreviousAs"/> (none: dropped).</summary>
    public bool WriteTextToFile(string filename, string text, string? keepPreviousAs) => WriteTextToFile(filename, text, keepPreviousAs, flush: true);

    /// <summary>
    /// As <see cref="WriteTextToFile(string, string, string?)"/>; without <paramref name="flush"/> neither the file nor
    /// its folder is flushed to disk (a file whose loss costs nothing, see <see cref="AtomicFile.WriteUnflushed"/>).
    /// </summary>
    public bool WriteTextToFile(string filename, string text, string? keepPreviousAs, bool flush) =>
        PrepareWrite(filename, text, keepPreviousAs, flush) is { } write && write();

    /// <summary>
    /// The part of <see cref="WriteTextToFile(string, string, string?, bool)"/> that belongs on the calling thread: the
    /// free-space check (which may open a box) and the text's bytes. The returned write may run on another thread;
    /// none when there is no room.
    /// </summary>
    public Func<bool>? PrepareWrite(string filename, string text, string? keepPreviousAs, bool flush)
    {
        var length = Utf8.GetByteCount(text) + 1;
        if (!_hasRoomFor(length))
        {
            return null;
        }
        var bytes = Bytes(text, length);
        return () => Write(filename, bytes, keepPreviousAs, flush);
    }

    /// <summary>
    /// As <see cref="PrepareWrite(string, string, string?, bool)"/> for a text that is costly to make: the free-space check
    /// takes <paramref name="sizeHint"/> (bytes, at least the text's), and the returned write makes the text itself,
    /// on whichever thread runs it.
    /// </summary>
    public Func<bool>? PrepareWrite(string filename, Func<string> makeText, long sizeHint, string? keepPreviousAs, bool flush)
    {
        if (!_hasRoomFor(sizeHint))
        {
            return null;
        }
        return () =>
        {
            var text = makeText();
            return Write(filename, Bytes(text, Utf8.GetByteCount(text) + 1), keepPreviousAs, flush);
        };
    }

    // The text's UTF-8 bytes and a line break, in a pooled buffer the write gives back.
    private static (byte[] Buffer, int Length) Bytes(string text, int length)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(length);
        Utf8.GetBytes(text, buffer);
        buffer[length - 1] = (byte)'\n';
        return (buffer, length);
    }

    private bool Write(string filename, (byte[] Buffer, int Length) bytes, string? keepPreviousAs, bool flush)
    {
        var (buffer, length) = bytes;
        lock (WriteLockers.GetOrAdd(filename, _ => new object()))
        {
            try
            {
                if (flush || keepPreviousAs != null)
                {
                    AtomicFile.WriteAllBytes(filename, buffer.AsSpan(0, length), keepPreviousAs);
                }
                else
                {
                    AtomicFile.WriteUnflushed(filename, buffer.AsSpan(0, length));
                }
                return true;
            }
            catch (Exception e)
            {
                void Report() => Log.Error($"[WriteTextToFile] Save file '{filename}' err: {e.Message}");
                if (FileWriteQueue.OnQueueThread)
                {
                    Sickbay.Engine.Loop.MainThread.Post(Report);
                }
                else
                {
                    Report();
                }
                return false;
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(buffer);
            }
        }
    }

    /// <summary>The group numbers of the "grp_N" folders in the data folder.</summary>
    public List<int> GetSavedGroupsNums()
    {
        var result = new List<int>();
        foreach (var folder in GroupFolders())
        {
            if (int.TryParse(Path.GetFileName(folder).AsSpan(4), out var n))
            {
                Log.Info($"Adding group {n}");
                result.Add(n);
            }
        }
        return result;
    }

    /// <summary>Total bytes of the files directly in the log folder; −1 on any error.</summary>
    public long GetEngineLogsFolderSize()
    {
        try
        {
            return FolderSize(DataFolder + "/Logs/");
        }
        catch (Exception)
        {
            return -1;
        }
    }

    /// <summary>Deletes every downloaded group folder with its content.</summary>
    public void ClearAllGroups()
    {
        Log.Info(TAG + "Clearing all groups.");
        foreach (var folder in GroupFolders())
        {
            Directory.Delete(folder, true);
            Log.Info(TAG + "Cleared group " + Path.GetFileName(folder) + ".");
        }
    }

    internal static long FolderSize(string folder) =>
        Directory.Exists(folder) ? new DirectoryInfo(folder).EnumerateFiles().Sum(f => f.Length) : 0;

    /// <summary>The shipped text at a resource path ("Static/grp_1/items"): none when missing.</summary>
    internal string? ReadShippedText(string resourcePath)
    {
        var file = ShippedFolder + resourcePath["Static/".Length..] + ".json";
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }

    private IEnumerable<string> GroupFolders() =>
        Directory.Exists(DataFolder)
            ? Directory.EnumerateDirectories(DataFolder, "grp_*").Order(StringComparer.Ordinal).ToList()
            : [];

    private static string Normalize(string folder) => folder.Replace('\\', '/').TrimEnd('/');
}
