using System.Globalization;
using System.IO.Compression;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Sickbay.GameServer.Hosting;
using Sickbay.GameServer.Protocol;
using Sickbay.GameServer.Storage;

namespace Sickbay.GameServer.Scripts;

/// <summary>
/// "gamelog.php" and "crash_log.php": a gzip log upload of a known player, stored as a file under the data folder.
/// The address carries "sig", the lower-case hex MD5 of the body followed by the salt. Uploads are rate-limited per
/// player and capped one by one (sent and unpacked size) and in all (files per player, files, bytes); the last share
/// of the store is kept for crash reports of established accounts, so a flood of new guests cannot fill it.
/// </summary>
public sealed class LogUploadScript(ServerContext server, string kind, LogUploadFolder folder)
{
    public const string GameLog = "gamelog.php";
    public const string CrashLog = "crash_log.php";

    private long _counter;
    private readonly ILogger _log = server.Loggers.CreateLogger<LogUploadScript>();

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
        if (!folder.IsStored)
        {
            throw new ApiRefusal("Log uploads are not stored");
        }
        var options = server.Options;
        var body = await BodyReader.ReadAsync(http.Request, options.MaxLogUploadBytes, http.RequestAborted).ConfigureAwait(false)
            ?? throw new ApiRefusal("Log too large");
        if (!SignedBody.MatchesBytes(body, http.Request.Query["sig"].ToString(), server.SaltBytes))
        {
            throw new ApiRefusal("Bad signature");
        }
        var uidText = http.Request.Query["uid"].ToString();
        var known = await server.Database.InTransactionAsync(db => AccountStore.FindByUid(db, uidText)).ConfigureAwait(false)
            ?? throw new ApiRefusal("Unknown uid");
        var uid = known.UidText;
        if (!folder.Limiter.TryTake(uid, now))
        {
            throw new ApiRefusal("Too many log uploads");
        }
        CheckUnpacked(body, options.MaxLogUnpackedBytes);
        var name = $"{uid}_{now}_{Interlocked.Increment(ref _counter)}.log.gz";
        var established = now - known.RegisterTime >= options.EstablishedAccountSeconds;
        return folder.Store(kind, uid, name, body, mayUseReserve: kind == "crash" && established);
    }

    // A gzip stream that does not unpack, or unpacks beyond the cap (a bomb), is refused without being kept.
    private static void CheckUnpacked(byte[] body, long cap)
    {
        if (body.Length < 2 || body[0] != 0x1f || body[1] != 0x8b)
        {
            throw new ApiRefusal("Log is not gzip");
        }
        try
        {
            using var unzip = new GZipStream(new MemoryStream(body), CompressionMode.Decompress);
            var buffer = new byte[16 * 1024];
            long total = 0;
            int read;
            while ((read = unzip.Read(buffer, 0, buffer.Length)) > 0)
            {
                total += read;
                if (total > cap)
                {
                    throw new ApiRefusal("Log too large unpacked");
                }
            }
        }
        catch (InvalidDataException)
        {
            throw new ApiRefusal("Log is not gzip");
        }
    }
}
