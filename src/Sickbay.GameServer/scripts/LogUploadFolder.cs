using Sickbay.GameServer.Hosting;
using Sickbay.GameServer.Protocol;

namespace Sickbay.GameServer.Scripts;

/// <summary>
/// The stored log uploads ("uploads/game", "uploads/crash" under the data folder) with their counts kept in memory:
/// the folder is read once at start, so checking the caps does not grow with the number of files.
/// </summary>
public sealed class LogUploadFolder
{
    private readonly Lock _lock = new();
    private readonly GameServerOptions _options;
    private readonly Dictionary<string, int> _filesByPlayer = new(StringComparer.Ordinal);
    private long _bytes;
    private int _files;

    public LogUploadFolder(GameServerOptions options)
    {
        _options = options;
        Root = options.DataFolder is { } data ? Path.Combine(data, "uploads") : null;
        Limiter = new WindowLimiter(options.LogUploadsPerMinute, 60);
        if (Root is not null && Directory.Exists(Root))
        {
            foreach (var file in new DirectoryInfo(Root).EnumerateFiles("*", SearchOption.AllDirectories))
            {
                Count(PlayerOf(file.Name), file.Length);
            }
        }
    }

    /// <summary>Folder of all stored uploads, or none when the server has no data folder.</summary>
    public string? Root { get; }

    public bool IsStored => Root is not null;

    public WindowLimiter Limiter { get; }

    /// <summary>
    /// Writes the upload; refuses when a cap would be passed. Only an upload that <paramref name="mayUseReserve"/> (a
    /// crash report of an established account) may fill the last share of the store kept for those.
    /// </summary>
    public string Store(string kind, string uid, string name, byte[] body, bool mayUseReserve)
    {
        var share = mayUseReserve ? 1 : 1 - Math.Clamp(_options.CrashLogReserve, 0, 1);
        lock (_lock)
        {
            if (_bytes + body.Length > _options.MaxLogFolderBytes * share || _files + 1 > _options.MaxLogFiles * share)
            {
                throw new ApiRefusal("Log storage is full");
            }
            if (_filesByPlayer.GetValueOrDefault(uid) + 1 > _options.MaxLogFilesPerPlayer)
            {
                throw new ApiRefusal("Too many logs of this player");
            }
            var path = Path.Combine(Directory.CreateDirectory(Path.Combine(Root!, kind)).FullName, name);
            File.WriteAllBytes(path, body);
            Count(uid, body.Length);
            return path;
        }
    }

    private void Count(string player, long bytes)
    {
        _bytes += bytes;
        _files++;
        _filesByPlayer[player] = _filesByPlayer.GetValueOrDefault(player) + 1;
    }

    // Stored names start with the uid: "UID_TIME_N.log.gz".
    private static string PlayerOf(string fileName) => fileName.Split('_')[0];
}
