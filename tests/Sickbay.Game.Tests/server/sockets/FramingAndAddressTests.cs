/*
 * Covers the byte-level and address rules beneath the push sockets. The first tests feed a stream
 * byte by byte to the bulk string reader, and the others check which addresses are built or
 * accepted and how a refused handshake is reported. The handshake test runs the real client
 * against a small HTTP answer on loopback.
 */
using System.Text;
using Sickbay.Game.Server.Accounts;
using Sickbay.Game.Server.Sockets;
using Xunit;

namespace Sickbay.Game.Tests.Server.Sockets;

public sealed class FramingAndAddressTests
{
    [Theory]
    [InlineData("$4\r\npong\r\n", new[] { "pong" })]
    [InlineData("*3\r\n$7\r\nmessage\r\n$2\r\nch\r\n$7\r\n{\"a\":1}\r\n", new[] { "message", "ch", "{\"a\":1}" })]
    [InlineData("$0\r\n\r\n$-1\r\n$2\r\nok", new[] { "ok" })]
    public void Bulk_strings_are_cut_out_of_the_stream_and_everything_between_is_skipped(string stream, string[] expected)
    {
        var reader = new BulkStringReader();
        // Feed returns a payload on the byte that completes it and null for the others, which
        // OfType drops. In the last row "ok" therefore arrives without its closing line break,
        // while the lengths 0 and -1 yield nothing.
        var payloads = Encoding.UTF8.GetBytes(stream).Select(reader.Feed).OfType<byte[]>().Select(Encoding.UTF8.GetString);

        Assert.Equal(expected, payloads);
    }

    [Fact]
    public void A_malformed_length_fails_the_read_and_the_reader_starts_over()
    {
        var reader = new BulkStringReader();
        var bytes = Encoding.ASCII.GetBytes("$x1\r\n");

        // Select is lazy, so ToList is what makes the bytes reach the reader. The same reader is
        // used again below to show that no half-read length survives the exception.
        Assert.Throws<FormatException>(() => bytes.Select(reader.Feed).ToList());
        Assert.Equal("ok", Encoding.ASCII.GetString(Encoding.ASCII.GetBytes("$2\r\nok").Select(reader.Feed).OfType<byte[]>().Single()));
    }

    [Theory]
    [InlineData("127.0.0.1", "ws://127.0.0.1:80/sub/msub?id=")]
    [InlineData("localhost", "ws://localhost:80/sub/msub?id=")]
    [InlineData("push.example.org", "wss://push.example.org:80/sub/msub?id=")]
    public void Only_loopback_hosts_are_reached_over_plain_ws(string host, string expected) =>
        Assert.Equal(expected, WebSocketController.BaseAddress(new WebSocketSettings { host = host, port = 80, vhost = "sub" }));

    [Fact]
    public async Task A_handshake_the_server_refuses_closes_as_refused_without_an_error()
    {
        // Port 0 lets the system pick a free port, which is read back once the listener has
        // started.
        using var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        var server = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            var stream = client.GetStream();
            using var reader = new StreamReader(stream, leaveOpen: true);
            while (!string.IsNullOrEmpty(await reader.ReadLineAsync()))
            {
                // The handshake's headers end with an empty line.
            }

            await stream.WriteAsync("HTTP/1.1 403 Forbidden\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"u8.ToArray());
        });
        var socket = new ClientPoolSocket("ws://127.0.0.1:" + port + "/sub/msub?id=a,b");
        var closes = new List<int>();
        var errors = new List<string>();
        socket.OnClose += closes.Add;
        socket.OnError += errors.Add;

        // The handlers are attached before connecting, and events surface only when the loop below
        // dispatches the queue on the test's side.
        socket.Connect();
        await server;
        // Patience for the client's own thread; the test asserts what happened, not how long it took.
        for (var tries = 0; closes.Count == 0 && tries < 1000; tries++)
        {
            await Task.Delay(10);
            socket.DispatchMessageQueue();
        }

        Assert.Equal([ClientPoolSocket.Refused], closes);
        Assert.Empty(errors);
    }

    /// <summary>
    /// The constructor itself throws, before any connection is tried: for plain ws to another host,
    /// for http even on loopback, and for text that is no address.
    /// </summary>
    [Theory]
    [InlineData("ws://push.example.org/sub/msub?id=a")]
    [InlineData("http://127.0.0.1/sub/msub?id=a")]
    [InlineData("not an address")]
    public void The_client_refuses_plain_ws_off_this_machine_and_other_schemes(string url) =>
        Assert.Throws<ArgumentException>(() => new ClientPoolSocket(url));
}
