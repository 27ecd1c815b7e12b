/*
 * Compresses log text, signs it and posts it straight through the transport, so an upload takes no
 * sequence number, holds no input lock and does not wait for the queue's transfer in flight.
 * SendLog needs the gzip bytes first, because their signature goes into the address. The outcome,
 * good or bad, reaches only the debug log.
 */
using System.IO.Compression;
using System.Text;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Server.Transport;

namespace Sickbay.Game.Server.Queue;

// Log uploads: gzip bodies sent beside the queue, never retried.
public sealed partial class QueryManager
{
    public const string GAME_LOG_FILE = "gamelog.php";
    public const string CRASH_LOG_FILE = "crash_log.php";

    private const int CopyChunk = 4096;

    /// <summary>The social-network code sent with log uploads.</summary>
    public Func<string?> SocialNetworkCode { get; set; } = () => ServerHost.Current.SocialNetwork;

    public void SendLog(LogUploadType type, string? logText, string? name)
    {
        if (string.IsNullOrEmpty(logText))
        {
            return;
        }
        var host = ServerHost.Current;
        var pairs = new List<KeyValuePair<string, string>>
        {
            new("uid", host.Uid ?? ""),
            new("sn", SocialNetworkCode() ?? ""),
            new("ver", host.AppVersion ?? ""),
        };
        if (!string.IsNullOrEmpty(name))
        {
            pairs.Add(new("name", name));
        }
        var body = Zip(logText);
        // The server takes only uploads signed like requests (over the gzip bytes).
        pairs.Add(new("sig", Transport.RequestSigner.ForBuild().SignBytes(body)));
        var address = GetRequest(type == LogUploadType.CRASH ? CRASH_LOG_FILE : GAME_LOG_FILE, pairs);
        _services.Log.Debug(TAG + "Send Log" + (string.IsNullOrEmpty(name) ? " " : " " + name + " ") + "-> " + address);

        // Sends the same array that was signed; a timeout of 0 or less is passed as null.
        var request = new TransportRequest(address, body, "application/octet-stream",
            DefaultRequestTimeout > 0 ? TimeSpan.FromSeconds(DefaultRequestTimeout) : null);
        _services.Transport.SendAsync(request).ContinueWith(
            task =>
            {
                // Null means success. A failed result gives its text or else its kind's name, a
                // faulted task its base exception; a cancelled task has no exception, hence
                // "Cancelled".
                var error = task.IsCompletedSuccessfully
                    ? task.Result.Kind == TransportResultKind.Success ? null : task.Result.ErrorText ?? task.Result.Kind.ToString()
                    : task.Exception?.GetBaseException().Message ?? "Cancelled";
                _services.ToMainThread(() =>
                    _services.Log.Debug(TAG + "SendLog Completed with: " + (error == null ? "OK" : "Error " + error)));
            },
            TaskContinuationOptions.ExecuteSynchronously);
    }

    /// <summary>The gzip form of the UTF-8 bytes of the text.</summary>
    public static byte[] Zip(string text)
    {
        using var source = new MemoryStream(Encoding.UTF8.GetBytes(text));
        using var target = new MemoryStream();
        // Disposing the gzip stream writes its last block and trailer, so this must end before
        // ToArray; leaveOpen keeps the target open afterwards.
        using (var gzip = new GZipStream(target, CompressionLevel.Optimal, leaveOpen: true))
        {
            CopyTo(source, gzip);
        }
        return target.ToArray();
    }

    private static void CopyTo(Stream source, Stream target)
    {
        var buffer = new byte[CopyChunk];
        int read;
        // Read returns 0 at the end. 10000 bytes go as 4096, 4096 and 1808; writing only the bytes
        // read keeps stale buffer content out.
        while ((read = source.Read(buffer, 0, buffer.Length)) > 0)
        {
            target.Write(buffer, 0, read);
        }
    }
}
