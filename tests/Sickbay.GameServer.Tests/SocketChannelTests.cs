/*
 * Exercises the push channel of a running server over real WebSockets: the channel named in the
 * player record, refused channel ids, and shutdown. Each test starts its own ServerFixture and
 * connects to the address Msub builds. A test that needs an open socket calls
 * WaitForSubscriberAsync after connecting and before it pushes or stops the server, because the
 * client's connect can complete before the server has counted the socket.
 */
using System.Net;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;
using Sickbay.GameServer.Tests.Support;

namespace Sickbay.GameServer.Tests;

public sealed class SocketChannelTests
{
    [Fact]
    public async Task The_settings_name_this_server_and_the_player_record_names_a_channel_that_receives_pushes()
    {
        await using var server = await ServerFixture.StartAsync();
        using var client = server.NewClient();
        var info = await client.ConnectAsync();

        var wss = (JsonObject)(await client.ApiAsync("server"))["wss"]!;
        // The fixture lets the system choose the port, so the expected number is read from the
        // running host.
        Assert.Equal(("127.0.0.1", server.Host.BaseAddress.Port, "sub"), ((string)wss["host"]!, (int)wss["port"]!, (string)wss["vhost"]!));
        var channel = (JsonObject)info["user"]!["channels"]!["user"]!;
        Assert.Equal(("wss", "user"), ((string)channel["db"]!, (string)channel["pool"]!));

        using var socket = new ClientWebSocket();
        await socket.ConnectAsync(Msub(server, (string)channel["name"]!), CancellationToken.None);
        // Without this wait the push could find no subscriber and return 0 instead of 1.
        await WaitForSubscriberAsync(server);
        var sent = await server.Host.PushToUserAsync(client.UidNumber, new JsonObject { ["message"] = "hello" });

        Assert.Equal(1, sent);
        var pushed = JsonNode.Parse(await ReceiveAsync(socket))!.AsObject();
        Assert.Equal("hello", (string)pushed["message"]!);
        // The test sent just "message", so "tm" must have been added on the server's side.
        Assert.True(pushed.ContainsKey("tm"));
    }

    [Theory]
    [InlineData("ch:1:0123456789abcdef01234567", HttpStatusCode.Forbidden)]
    [InlineData("", HttpStatusCode.BadRequest)]
    [InlineData("a b", HttpStatusCode.BadRequest)]
    public async Task Channels_the_server_did_not_hand_out_are_refused(string id, HttpStatusCode status)
    {
        await using var server = await ServerFixture.StartAsync();
        using var socket = new ClientWebSocket();
        // ClientWebSocket keeps the status of a refused handshake only with this option set;
        // without it the status assertion below would have nothing to compare.
        socket.Options.CollectHttpResponseDetails = true;

        // Escaping turns "a b" into "a%20b", so the space reaches the server as part of the id and
        // is judged there.
        await Assert.ThrowsAsync<WebSocketException>(() => socket.ConnectAsync(Msub(server, Uri.EscapeDataString(id)), CancellationToken.None));
        Assert.Equal(status, socket.HttpStatusCode);
    }

    [Fact]
    public async Task Stopping_the_server_closes_open_push_sockets()
    {
        var server = await ServerFixture.StartAsync();
        using var socket = new ClientWebSocket();
        // The HTTP client is disposed before the server stops; the socket is a connection of its
        // own and stays open.
        using (var client = server.NewClient())
        {
            var name = (string)(await client.ConnectAsync())["user"]!["channels"]!["user"]!["name"]!;
            await socket.ConnectAsync(Msub(server, name), CancellationToken.None);
        }

        await WaitForSubscriberAsync(server);
        // Started but not awaited yet, so the test can receive the close frame and answer it while
        // the shutdown is still running.
        var stopping = server.DisposeAsync().AsTask();

        var part = await socket.ReceiveAsync(new byte[16], CancellationToken.None);
        // Sends the client's half of the close handshake without waiting for more from the server;
        // the shutdown is awaited after that.
        await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None);
        await stopping;
        Assert.Equal(WebSocketMessageType.Close, part.MessageType);
        Assert.Equal(WebSocketCloseStatus.EndpointUnavailable, socket.CloseStatus);
    }

    internal static Uri Msub(ServerFixture server, string id) =>
        new("ws://127.0.0.1:" + server.Host.BaseAddress.Port + "/sub/msub?id=" + id);

    // The socket counts once the server has accepted it; the accept runs on the server's own threads.
    internal static async Task WaitForSubscriberAsync(ServerFixture server)
    {
        // Patience of half a minute, for a loaded machine; the test asserts the outcome, not the time.
        for (var i = 0; i < 6000 && server.Host.Context.Sockets.Count == 0; i++)
        {
            await Task.Delay(5);
        }

        // Fails when the wait ran out with no socket, and also when more than one is connected, so
        // callers open a single socket per server.
        Assert.Equal(1, server.Host.Context.Sockets.Count);
    }

    internal static async Task<string> ReceiveAsync(WebSocket socket)
    {
        // One receive is made, so an expected push has to arrive in one part of at most 4096
        // bytes.
        var buffer = new byte[4096];
        var part = await socket.ReceiveAsync(buffer, CancellationToken.None);
        return Encoding.UTF8.GetString(buffer, 0, part.Count);
    }
}
