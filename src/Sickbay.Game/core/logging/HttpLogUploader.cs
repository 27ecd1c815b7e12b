using System.IO.Compression;
using System.Net.Http.Headers;
using System.Text;
using Sickbay.Engine.Random;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Core.Logging;

/// <summary>
/// Posts a log report, gzip-compressed as "application/octet-stream", to "crash_log.php" or "gamelog.php" under
/// <see cref="Server"/> with "uid", "sn", "ver", optional "name", "sig" (the body's signature) and "rnd" in the address. Fire and forget: no
/// time-out, no queue, no retry; the outcome is only logged.
/// </summary>
/// <remarks>Stands in for the request queue's log upload until that queue exists.</remarks>
public sealed class HttpLogUploader(string server, HttpClient? client = null) : ILogUploader
{
    public const string TAG = "[QueryManager] ";
    public const string CrashScript = "crash_log.php";
    public const string GameLogScript = "gamelog.php";

    private static readonly HttpClient SharedClient = new() { Timeout = Timeout.InfiniteTimeSpan };
    private readonly HttpClient _client = client ?? SharedClient;

    /// <summary>The base address; the script name is appended directly, so it ends with "/".</summary>
    public string Server { get; set; } = server;

    public void SendLog(LogUploadType type, string? logText, string? name)
    {
        if (string.IsNullOrEmpty(logText))
        {
            return;
        }

        var body = Zip(logText);
        var address = BuildAddress(type, name, Sickbay.Game.Server.Transport.RequestSigner.ForBuild().SignBytes(body));
        GameLogger.debug(TAG + "Send Log" + (string.IsNullOrEmpty(name) ? " " : " " + name + " ") + "-> " + address);
        _ = PostAsync(address, body);
    }

    /// <summary>The upload address with the query pairs in the order the server reads them.</summary>
    public string BuildAddress(LogUploadType type, string? name, string? signature = null)
    {
        var host = ServerHost.Current;
        var pairs = new List<(string Key, string? Value)> { ("uid", host.Uid), ("sn", host.SocialNetwork), ("ver", host.AppVersion) };
        if (!string.IsNullOrEmpty(name))
        {
            pairs.Add(("name", name));
        }

        if (signature != null)
        {
            pairs.Add(("sig", signature));
        }

        pairs.Add(("rnd", RandomSource.Shared.Range(1, int.MaxValue - 1).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        var script = type == LogUploadType.CRASH ? CrashScript : GameLogScript;
        return Server + script + "?" + string.Join("&", pairs.Select(pair => pair.Key + "=" + Utils.Escape(pair.Value)));
    }

    /// <summary>Gzip of the UTF-8 bytes of <paramref name="text"/>.</summary>
    public static byte[] Zip(string text)
    {
        using var source = new MemoryStream(Encoding.UTF8.GetBytes(text));
        using var target = new MemoryStream();
        using (var gzip = new GZipStream(target, CompressionLevel.Optimal, leaveOpen: true))
        {
            source.CopyTo(gzip, 4096);
        }

        return target.ToArray();
    }

    private async Task PostAsync(string address, byte[] body)
    {
        string outcome;
        try
        {
            using var content = new ByteArrayContent(body);
            content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
            using var response = await _client.PostAsync(address, content).ConfigureAwait(false);
            outcome = response.IsSuccessStatusCode ? "OK" : "Error HTTP " + (int)response.StatusCode;
        }
        catch (Exception e)
        {
            // Nobody awaits an upload: every failure ends here as a log line.
            outcome = "Error " + e.Message;
        }

        GameLogger.debug(TAG + "SendLog Completed with: " + outcome);
    }
}
