/*
 * Checks that the queue uploads a log as a transfer of its own, outside the numbered requests, and
 * that an empty text is not uploaded. The fixture's scripted transport keeps what was sent, so the
 * tests read address, body and time-out from it and settle the answer by hand.
 */
using System.IO.Compression;
using System.Text;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Tests.Server;
using Xunit;

namespace Sickbay.Game.Tests.Server.Queue;

[Collection(ServerStatics.Collection)]
public sealed class QueryManagerLogUploadTests : IDisposable
{
    private readonly QueueFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Log_upload_is_a_gzip_body_beside_the_queue()
    {
        // This request stays unanswered and takes index 0, so the upload is found at index 1.
        // Neither the open transfer nor the invalid queue holds the upload back.
        _f.Queue.RequestPromise(FlagOperation.Of("busy"), false);
        _f.Queue.Invalidate();

        _f.Queue.SendLog(LogUploadType.CRASH, "crash text", "boot");

        var (request, _) = _f.Transport.Sent[1];
        Assert.Matches(@"^http://127\.0\.0\.1:9/crash_log\.php\?uid=42&sn=dt&ver=1\.0\.0&name=boot&sig=[0-9a-f]{32}&rnd=\d+$", request.Address);
        Assert.Equal("application/octet-stream", request.ContentType);
        Assert.Equal(TimeSpan.FromSeconds(15), request.Timeout);
        using var gzip = new GZipStream(new MemoryStream(request.Body), CompressionMode.Decompress);
        Assert.Equal("crash text", new StreamReader(gzip, Encoding.UTF8).ReadToEnd());
        Assert.True(_f.Log.HasStart("debug", "[QueryManager] Send Log boot -> http://127.0.0.1:9/crash_log.php?"));

        // Settled directly, because Transport.Answer would complete the oldest open request, which
        // is the queued one.
        _f.Transport.Sent[1].Answer.SetResult(Sickbay.Game.Server.Transport.TransportResult.Ok(200, []));
        Assert.True(_f.Log.Has("debug", "[QueryManager] SendLog Completed with: OK"));
    }

    [Fact]
    public void Log_upload_of_nothing_sends_nothing_and_without_a_name_one_blank_stands()
    {
        _f.Queue.SendLog(LogUploadType.COMMON, "", null);
        Assert.Empty(_f.Transport.Sent);

        // With a null name a single blank separates the label from the arrow.
        _f.Queue.SendLog(LogUploadType.COMMON, "text", null);
        Assert.True(_f.Log.HasStart("debug", "[QueryManager] Send Log -> http://127.0.0.1:9/gamelog.php?"));
    }
}
