using System.Globalization;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Sickbay.GameServer.Hosting;
using Sickbay.GameServer.Protocol;

namespace Sickbay.GameServer.Scripts;

/// <summary>
/// "gamelog.php" and "crash_log.php": a gzip log upload, stored as a file under the data folder.
/// Uploads are capped one by one and in total.
/// </summary>
public sealed class LogUploadScript(ServerContext server, string kind)
{
    public const string GameLog = "gamelog.php";
    public const string CrashLog = "crash_log.php";

    private static long _counter;
    private readonly ILogger _log = server.Loggers.CreateLogger<LogUploadScript>();
    private static readonly Lock FolderLock = new();

    /// <summary>Folder of all stored uploads, or none when the server has no data folder.</summary>
    public string? Root => server.Options.DataFolder is { } data ? Path.Combine(data, "uploads") : null;

    public async Task HandleAsync(HttpContext http)
    {
        var now = server.Now;
        string answer;
        try
        {
            var path = await StoreAsync(http, now).ConfigureAwait(false);
            _log.LogInformation("[LogUploadScript] Stored {Kind} log {File}", kind, Path.GetFileName(path));
            answer = "{\"tm\":" + now.ToString(CultureInfo.InvariantCulture) + "}";
        }
        catch (ApiRefusal refusal)
        {
            _log.LogWarning("[LogUploadScript] Refused {Kind} log: {Reason}", kind, refusal.Message);
            answer = refusal.Answer(now).ToJsonString();
        }
        await AnswerWriter.Respond(http, answer, raw: false).ConfigureAwait(false);
    }

    private async Task<string> StoreAsync(HttpContext http, long now)
    {
        var root = Root ?? throw new ApiRefusal("Log uploads are not stored");
        var body = await BodyReader.ReadAsync(http.Request, server.Options.MaxLogUploadBytes, http.RequestAborted).ConfigureAwait(false)
            ?? throw new ApiRefusal("Log too large");
        if (body.Length < 2 || body[0] != 0x1f || body[1] != 0x8b)
        {
            throw new ApiRefusal("Log is not gzip");
        }
        // Only digits of the uid reach the file name; everything else in the query is ignored.
        var uid = new string((http.Request.Query["uid"].ToString()).Where(char.IsAsciiDigit).Take(20).ToArray());
        var name = $"{(uid.Length > 0 ? uid : "guest")}_{now}_{Interlocked.Increment(ref _counter)}.log.gz";
        lock (FolderLock)
        {
            var folder = Directory.CreateDirectory(Path.Combine(root, kind)).FullName;
            var used = new DirectoryInfo(root).EnumerateFiles("*", SearchOption.AllDirectories).Sum(f => f.Length);
            if (used + body.Length > server.Options.MaxLogFolderBytes)
            {
                throw new ApiRefusal("Log storage is full");
            }
            var path = Path.Combine(folder, name);
            File.WriteAllBytes(path, body);
            return path;
        }
    }
}
