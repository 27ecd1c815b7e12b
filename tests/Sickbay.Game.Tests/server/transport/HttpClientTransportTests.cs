/*
 * Checks which addresses HttpClientTransport accepts and how SendAsync reports failures, using
 * real sockets on the loopback interface. Failures come back as a result with a kind instead of an
 * exception: ConnectionError when no HTTP answer was received, ProtocolError when the server
 * answered with an error status.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Sickbay.Game.Server.Transport;
using Xunit;

namespace Sickbay.Game.Tests.Server.Transport;

public sealed class HttpClientTransportTests
{
    [Theory]
    [InlineData("https://game.example.org/", true)]
    [InlineData("http://127.0.0.1:8480/", true)]
    [InlineData("http://localhost:8480/", true)]
    [InlineData("http://[::1]:8480/", true)]
    [InlineData("http://game.example.org/", false)]
    [InlineData("http://10.0.0.5/", false)]
    [InlineData("ftp://127.0.0.1/", false)]
    [InlineData("not an address", false)]
    public void Plain_http_is_allowed_only_to_loopback(string address, bool allowed) =>
        Assert.Equal(allowed, HttpClientTransport.IsAllowedAddress(address));

    [Fact]
    public async Task Plain_http_elsewhere_is_refused_without_a_connection()
    {
        using var transport = new HttpClientTransport();
        var result = await transport.SendAsync(new TransportRequest("http://game.example.org/api.php", [], "application/json", null));

        Assert.Equal(TransportResultKind.ConnectionError, result.Kind);
        // No HTTP status was received, which the result shows as -1.
        Assert.Equal(-1, result.StatusCode);
    }

    [Fact]
    public async Task A_server_that_never_answers_times_out_as_a_connection_error()
    {
        // Port 0 lets the system choose a free port. The system completes the connection for a
        // listening socket even though nothing here accepts it, so the client connects and then
        // waits for an answer until its 200 ms are over.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        var port = ((IPEndPoint)silent.LocalEndpoint).Port;
        using var transport = new HttpClientTransport();

        var result = await transport.SendAsync(new TransportRequest($"http://127.0.0.1:{port}/api.php", [1], "application/json", TimeSpan.FromMilliseconds(200)));

        Assert.Equal(TransportResultKind.ConnectionError, result.Kind);
        Assert.Equal("Request timeout", result.ErrorText);
    }

    [Fact]
    public async Task Error_status_is_a_protocol_error_with_its_code_and_body()
    {
        using var listener = new HttpListener();
        var port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        // The server side has to run beside the request: awaiting GetContextAsync here would wait
        // for a request that is only sent further down.
        var serve = Task.Run(async () =>
        {
            var context = await listener.GetContextAsync();
            context.Response.StatusCode = 500;
            await context.Response.OutputStream.WriteAsync(Encoding.UTF8.GetBytes("boom"));
            context.Response.Close();
        });
        using var transport = new HttpClientTransport();

        var result = await transport.SendAsync(new TransportRequest($"http://127.0.0.1:{port}/api.php", [1], "application/json", TimeSpan.FromSeconds(10)));
        // Awaiting the server task brings any exception from it into the test.
        await serve;

        Assert.Equal(TransportResultKind.ProtocolError, result.Kind);
        Assert.Equal(500, result.StatusCode);
        Assert.Equal("boom", result.Text);
    }

    /// <summary>
    /// HttpListener needs a definite port in its prefix, so a short-lived listener asks the system
    /// for one; it is disposed on return, which frees the port for the caller.
    /// </summary>
    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
