/*
 * Runs HttpImageDownloader against a small web server on the loopback address to check which
 * addresses and redirects it follows. The constructor picks a port, starts the listener and leaves
 * ServeAsync answering by path in the background. Tests start a download and pass the promise to
 * Settle, which pumps the main thread queue until there is a result. Dispose closes the listener,
 * and that ends the server loop.
 */
using System.Net;
using Sickbay.Engine.Loop;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Images;
using Xunit;

namespace Sickbay.Game.Tests.Core.Images;

[Collection(CoreStaticsCollection.Name)]
public sealed class HttpImageDownloaderTests : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly string _base;

    public HttpImageDownloaderTests()
    {
        var port = FreePort();
        _base = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(_base);
        _listener.Start();
        _ = Task.Run(ServeAsync);
    }

    /// <summary>
    /// A null error means the picture must arrive. The endless redirect is given up and reported
    /// with its last status, 302.
    /// </summary>
    [Theory]
    [InlineData("ok", null)]
    [InlineData("hop", null)]
    [InlineData("to-plain-elsewhere", "refused address http://example.com")]
    [InlineData("to-file", "refused address file://")]
    [InlineData("loop", "(302)")]
    [InlineData("missing", "(404)")]
    public async Task Pictures_follow_the_transport_rules_through_every_redirect(string path, string? error)
    {
        var promise = new HttpImageDownloader().Download(_base + path);

        await Settle(promise);

        if (error == null)
        {
            Assert.Equal("picture"u8.ToArray(), ((Promise<byte[]>)promise).Value);
        }
        else
        {
            Assert.Equal(PromiseState.Rejected, promise.State);
            // The message names the address first asked for, even when a redirect target was the
            // one refused.
            Assert.StartsWith("Error while loading URL " + _base + path, promise.Error!.Message);
            Assert.Contains(error, promise.Error.Message);
        }
    }

    /// <summary>
    /// Both host and scheme count: a private network address is refused over http, and ftp is
    /// refused even on loopback.
    /// </summary>
    [Theory]
    [InlineData("http://example.com/a.png")]
    [InlineData("http://10.1.2.3/a.png")]
    [InlineData("ftp://127.0.0.1/a.png")]
    public async Task Plain_http_beyond_loopback_is_refused_without_a_connection(string url)
    {
        var promise = new HttpImageDownloader().Download(url);

        await Settle(promise);

        Assert.Equal(PromiseState.Rejected, promise.State);
        Assert.Contains("refused address", promise.Error!.Message);
    }

    private static async Task Settle(PromiseBase promise)
    {
        // At most 500 rounds of 10 ms, about 5 seconds. After that it returns with the promise
        // still pending, and the caller's state assertion fails instead of the test hanging.
        for (var i = 0; i < 500 && promise.IsPending; i++)
        {
            // No game loop runs in these tests, so work posted to the main thread has to be
            // drained by hand.
            MainThread.Queue.Drain();
            if (promise.IsPending)
            {
                await Task.Delay(10);
            }
        }
    }

    private async Task ServeAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
            {
                // Closing the listener makes the pending GetContextAsync throw; that is the normal
                // end of the loop.
                return;
            }

            var response = context.Response;
            switch (context.Request.Url!.AbsolutePath)
            {
                case "/ok":
                    await response.OutputStream.WriteAsync("picture"u8.ToArray());
                    break;
                case "/hop":
                    Redirect(response, _base + "ok");
                    break;
                case "/to-plain-elsewhere":
                    Redirect(response, "http://example.com/a.png");
                    break;
                case "/to-file":
                    Redirect(response, "file:///etc/passwd");
                    break;
                case "/loop":
                    Redirect(response, _base + "loop");
                    break;
                default:
                    response.StatusCode = 404;
                    break;
            }

            // Closing sends the answer; without it the client would go on waiting.
            response.Close();
        }
    }

    private static void Redirect(HttpListenerResponse response, string location)
    {
        response.StatusCode = 302;
        response.RedirectLocation = location;
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose. The real number is known only after Start, and the probe
        // is disposed on return so the listener can take the port.
        using var probe = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    public void Dispose() => _listener.Close();
}
