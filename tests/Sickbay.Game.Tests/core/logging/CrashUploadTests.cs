/*
 * Sends crash reports over real HTTP to check the whole chain: GameLogger, the request queue, the
 * signed address, the gzip body and the transport rules. MakeUploader replaces the recording
 * uploader with a QueryManager whose HttpClient runs through CountingHandler, so posts are counted
 * as they start and then read from a local HttpListener. A second test points the queue at a
 * server that does not answer and at a plain HTTP host, and waits for the completion line in the
 * queue's log. StartLogging and Init must both run before an error is raised, since the errors
 * come from the static GameLogger calls.
 */
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Runtime.CompilerServices;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Transport;
using Xunit;

namespace Sickbay.Game.Tests.Core.Logging;

[Collection(CoreStaticsCollection.Name)]
public sealed class CrashUploadTests : LoggerTest
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly IServerHost _oldServerHost = ServerHost.Current;
    private readonly HttpListener _listener = new();
    private readonly CountingHandler _handler = new();
    private readonly HttpClient _client;
    private readonly Sickbay.Game.Tests.Server.RecordingServerLog _queueLog = new();
    private readonly string _server;

    public CrashUploadTests()
    {
        // These values reappear as uid, sn and ver in the query of the upload address, where the
        // tests look for them.
        ServerHost.Current = new DetachedServerHost { Uid = "1007", SocialNetwork = "lc", AppVersion = "1.4.2" };
        _server = $"http://127.0.0.1:{FreePort()}/";
        _listener.Prefixes.Add(_server);
        _listener.Start();
        _client = new HttpClient(_handler);
    }

    public override void Dispose()
    {
        // The base Dispose comes last because it deletes the data folder and restores the
        // remaining statics.
        _listener.Close();
        _client.Dispose();
        ServerHost.Current = _oldServerHost;
        base.Dispose();
    }

    [Fact]
    public async Task A_forced_error_posts_one_gzip_crash_report_and_repeats_or_throttled_errors_post_nothing()
    {
        Logger.StartLogging();
        Logger.Init(20, _server);

        // Everything is logged before the first await: the log stream delivers on the recorded main thread only.
        ForcedError("device exploded");
        Assert.Equal(1, _handler.Posts);
        ForcedError("device exploded");
        OtherError("queue stalled");
        // The clock has not moved since the first report, so both the repeat and the different
        // error fall inside the throttle delay.
        Assert.Equal(1, _handler.Posts);
        Clock.Advance(61);
        LaterError("late failure");
        Assert.Equal(2, _handler.Posts);

        // The two posts may arrive in either order, so they are told apart by text: the later
        // report alone contains "late failure".
        var uploads = new[] { await NextUploadAsync(), await NextUploadAsync() };
        var first = Assert.Single(uploads, u => !u.Report.Contains("late failure"));
        var second = Assert.Single(uploads, u => u.Report.Contains("late failure"));

        Assert.Equal("/crash_log.php", first.Path);
        // The signature must be 32 lowercase hex digits and rnd a positive number without a
        // leading zero; their exact values are left open.
        Assert.Matches(@"^\?uid=1007&sn=lc&ver=1\.4\.2&sig=[0-9a-f]{32}&rnd=[1-9][0-9]*$", first.Query);
        Assert.Equal("application/octet-stream", first.ContentType);
        var header = LogReport.Rule + " Current Log: 2026-03-05_14-07-09.logzc " + LogReport.Rule + "\n\n";
        Assert.StartsWith(header, first.Report);
        Assert.EndsWith("\n\n", first.Report);
        // Cutting the header and the two closing line feeds leaves the bare JSON array of records.
        var records = JArray.Parse(first.Report[header.Length..^2]);
        Assert.Contains(records, r => (string?)r["m"] == "device exploded" && (int)r["Type"]! == 0);
        Assert.Contains("late failure", second.Report);
        // 61 seconds after 14:07:09 is 14:08:10, so the name in the header follows the clock at
        // the time of the report.
        Assert.StartsWith(LogReport.Rule + " Current Log: 2026-03-05_14-08-10.logzc ", second.Report);
    }

    // Each kind of error comes from its own frame, so each has its own stack trace.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ForcedError(string text) => GameLogger.error(text);

    /// <summary>
    /// If the method were inlined, its frame would vanish from the trace and this error would no
    /// longer be distinct from the others.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void OtherError(string text) => GameLogger.error(text);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void LaterError(string text) => GameLogger.error(text);

    /// <summary>
    /// The base constructor hands this method to the logger as a delegate before _client is
    /// assigned, so it must not run until Init is called in a test body.
    /// </summary>
    protected override ILogUploader MakeUploader(string url) => new QueryManager(new QueryServices
    {
        Signer = new RequestSigner("test-salt"),
        Transport = new HttpClientTransport(_client),
        Log = _queueLog,
    })
    {
        Server = url,
        DefaultRequestTimeout = 1,
    };

    [Theory]
    [InlineData("silent", "[QueryManager] SendLog Completed with: Error Request timeout")]
    [InlineData("plain elsewhere", "[QueryManager] SendLog Completed with: Error Refused: plain HTTP to a host that is not loopback")]
    public async Task A_crash_report_goes_through_the_request_queue_and_its_transport_rules(string server, string completion)
    {
        // Connections to this port are opened by the system but no code accepts or answers them,
        // so the request can end only by its timeout.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        var address = server == "silent" ? $"http://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}/" : "http://logs.example.com/";
        Logger.StartLogging();
        Logger.Init(20, address);

        ForcedError("device exploded");

        var deadline = DateTime.UtcNow + Patience;
        // No engine loop runs in this test, so the main-thread queue is drained by hand until the
        // completion line appears or 20 seconds have passed.
        while (!_queueLog.Has("debug", completion) && DateTime.UtcNow < deadline)
        {
            Sickbay.Engine.Loop.MainThread.Queue.Drain();
            await Task.Delay(20);
        }

        // Only the start is compared, because the signature and the random number that follow
        // differ from run to run.
        Assert.True(_queueLog.HasStart("debug", "[QueryManager] Send Log -> " + address + "crash_log.php?uid=1007&sn=lc&ver=1.4.2"));
        Assert.True(_queueLog.Has("debug", completion), string.Join("\n", _queueLog.Lines));
    }

    private async Task<(string Path, string Query, string? ContentType, string Report)> NextUploadAsync()
    {
        // The wait fails with a timeout after 20 seconds instead of hanging when no post arrives.
        // The body is read to its end before the 200 is sent, since closing the response ends the
        // exchange.
        var context = await _listener.GetContextAsync().WaitAsync(Patience);
        using var gzip = new GZipStream(context.Request.InputStream, CompressionMode.Decompress);
        using var reader = new StreamReader(gzip);
        var report = await reader.ReadToEndAsync();
        var upload = (context.Request.Url!.AbsolutePath, context.Request.Url.Query, context.Request.ContentType, report);
        context.Response.StatusCode = 200;
        context.Response.Close();
        return upload;
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port; disposing the probe on return releases it for
        // the HttpListener to bind.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private sealed class CountingHandler() : DelegatingHandler(new SocketsHttpHandler())
    {
        private int _posts;

        public int Posts => Volatile.Read(ref _posts);

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Counted before the request goes to the network, so a post shows up even if its
            // answer is still pending. The atomic add and the volatile read allow sends from other
            // threads.
            Interlocked.Increment(ref _posts);
            return base.SendAsync(request, cancellationToken);
        }
    }
}
