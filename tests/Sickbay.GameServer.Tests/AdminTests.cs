/*
 * Posts to the server's admin hooks over HTTP and checks what the players then see: messages on
 * their sockets, answers to their game requests and amounts in the stored profile. The tests that
 * need a server start their own, connect one or two game clients, call a hook through AdminAsync
 * and then send ordinary requests to see its effect. Where a second player is connected, that
 * player's answers show that a hook stays with the uid it was given. The last test needs no
 * server, as it puts caller addresses straight to the operator check.
 */
using System.Net;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;
using Sickbay.GameServer.Admin;
using Sickbay.GameServer.Tests.Support;

namespace Sickbay.GameServer.Tests;

public sealed class AdminTests
{
    // Two connected players: the operator's hook aims at the first, the second shows it touches no one else.
    private static async Task<(GameClient Client, GameClient Other)> TwoPlayersAsync(ServerFixture server)
    {
        var client = server.NewClient();
        var other = server.NewClient();
        await client.ConnectAsync();
        await other.ConnectAsync();
        // Both clients are handed over connected and undisposed, so the caller has to dispose
        // them.
        return (client, other);
    }

    /// <summary>
    /// A small valid settings change. The tests send it as a probe, since its answer normally has
    /// neither an error nor a debug flag.
    /// </summary>
    private static JsonObject Sett() => new() { ["sett"] = new JsonObject { ["sound"] = 1 } };

    /// <summary>
    /// Returns the status next to the body instead of throwing on a failure status, so a test can
    /// look at a refused call too. The answer must be a JSON object even then, or AsObject throws.
    /// </summary>
    private static async Task<(HttpStatusCode Status, JsonObject Answer)> AdminAsync(ServerFixture server, string hook, JsonObject body)
    {
        using var http = new HttpClient { BaseAddress = server.Host.BaseAddress };
        using var response = await http.PostAsync("admin/" + hook, new StringContent(body.ToJsonString(), Encoding.UTF8, "application/json"));
        return (response.StatusCode, JsonNode.Parse(await response.Content.ReadAsStringAsync())!.AsObject());
    }

    [Fact]
    public async Task A_push_reaches_the_players_socket_and_a_drop_cuts_it_off()
    {
        await using var server = await ServerFixture.StartAsync();
        using var client = server.NewClient();
        var info = await client.ConnectAsync();
        using var socket = new ClientWebSocket();
        // The channel to listen on is named in the answer to the player's own connect request.
        await socket.ConnectAsync(SocketChannelTests.Msub(server, (string)info["user"]!["channels"]!["user"]!["name"]!), CancellationToken.None);
        // The client's handshake can end before the server has listed the socket. A push sent in
        // that gap might count no receiver, and "sent" would not be 1.
        await SocketChannelTests.WaitForSubscriberAsync(server);

        var pushed = await AdminAsync(server, "push", new JsonObject { ["uid"] = client.UidNumber, ["message"] = new JsonObject { ["msg"] = "hi" } });
        var received = JsonNode.Parse(await SocketChannelTests.ReceiveAsync(socket))!;
        // The drop comes after the message has been read, so that cutting the connection cannot
        // lose it.
        var dropped = await AdminAsync(server, "drop", new JsonObject { ["uid"] = client.UidNumber });

        Assert.Equal((HttpStatusCode.OK, 1), (pushed.Status, (int)pushed.Answer["sent"]!));
        Assert.Equal("hi", (string)received["msg"]!);
        Assert.Equal(1, (int)dropped.Answer["dropped"]!);
        await Assert.ThrowsAnyAsync<Exception>(async () =>
        {
            var part = await socket.ReceiveAsync(new byte[16], new CancellationTokenSource(TimeSpan.FromSeconds(10)).Token);
            // A cut connection makes ReceiveAsync throw, but an orderly close returns a Close
            // message instead. Turning that into an exception lets the assertion accept both
            // endings.
            if (part.MessageType == WebSocketMessageType.Close)
            {
                throw new WebSocketException("closed");
            }
        });
        // The server must also have forgotten the socket, not just closed it.
        Assert.Equal(0, server.Host.Context.Sockets.Count);
    }

    [Fact]
    public async Task A_granted_drop_is_pushed_to_the_players_socket_and_its_report_raises_the_gems_once()
    {
        await using var server = await ServerFixture.StartAsync();
        using var client = server.NewClient();
        var info = await client.ConnectAsync();
        await server.SetItemsAsync(client.UidNumber, new JsonObject { ["2"] = 10 });
        using var socket = new ClientWebSocket();
        await socket.ConnectAsync(SocketChannelTests.Msub(server, (string)info["user"]!["channels"]!["user"]!["name"]!), CancellationToken.None);
        await SocketChannelTests.WaitForSubscriberAsync(server);
        // Five of item 2, the gems. A JsonNode can have one parent only, so the object is cloned
        // wherever it goes into another document, and this one stays free for the comparison.
        var drop = new JsonObject { ["action"] = "gift", ["drop"] = new JsonArray(new JsonObject { ["id"] = 2, ["cnt"] = 5 }) };

        var granted = await AdminAsync(server, "grant", new JsonObject { ["uid"] = client.UidNumber, ["drop"] = drop.DeepClone(), ["push"] = true });
        var received = JsonNode.Parse(await SocketChannelTests.ReceiveAsync(socket))!;
        var reported = new JsonObject { ["drop"] = drop.DeepClone() };
        // Two log entries report the same granted drop. The first takes the gems from 10 to 15;
        // the second claims 20, but the one grant is already used, so the stored total stays at
        // 15.
        var answer = await client.ApiAsync("fllogs2", LogEntries.Batch(
            LogEntries.Entry(1, "addServDrop", reported, LogEntries.ItemChange(2, 5, 15)),
            LogEntries.Entry(2, "addServDrop", reported, LogEntries.ItemChange(2, 5, 20))));

        Assert.Equal(HttpStatusCode.OK, granted.Status);
        // The pushed message files its drops in an array under the player's uid, so a single grant
        // arrives as an array of one.
        Assert.True(JsonNode.DeepEquals(new JsonArray(drop.DeepClone()), received["serv"]![client.Uid!]!["drop"]), received.ToJsonString());
        // The drop has already gone out over the socket, so the answer to the log must not deliver
        // it again.
        Assert.Null(answer["serv"]);
        var gems = await server.Database.InTransactionAsync(db => (double)Storage.ProfileStore.Load(db, client.UidNumber)["items"]!["2"]!);
        Assert.Equal(15, gems);
    }

    [Fact]
    public async Task The_next_requests_of_a_player_fail_as_the_operator_set_and_then_the_player_is_answered_again()
    {
        var clock = new ManualClock();
        await using var server = await ServerFixture.StartAsync(o => o.Clock = clock);
        var (client, other) = await TwoPlayersAsync(server);
        // These two locals exist to dispose the clients at the end of the test. They are real
        // variables in spite of their names, not discards.
        using var _ = client;
        using var __ = other;
        var sett = Sett();

        await AdminAsync(server, "fault", new JsonObject { ["uid"] = client.UidNumber, ["count"] = 2, ["error"] = "maintenance" });
        // The two requests run one after the other and use up the count of 2, so the player's
        // third request below is answered normally.
        var failed = new[] { await client.ApiAsync("sett", sett), await client.ApiAsync("sett", sett) };
        var untouched = await other.ApiAsync("sett", sett);
        var after = await client.ApiAsync("sett", sett);

        Assert.All(failed, answer => Assert.Equal("maintenance", (string?)answer["error"]));
        Assert.Null(untouched["error"]);
        Assert.Null(after["error"]);

        await AdminAsync(server, "fault", new JsonObject { ["uid"] = client.UidNumber, ["status"] = 503 });
        // This fault shows in the HTTP status and not in an "error" field, so the status is read
        // instead of a parsed answer.
        var status = await client.PostStatusAsync("api.php", client.Request("sett", sett).ToJsonString());
        Assert.Equal(HttpStatusCode.ServiceUnavailable, status);

        await AdminAsync(server, "fault", new JsonObject { ["uid"] = client.UidNumber, ["delay_ms"] = 300 });
        // Not awaited here: the answer needs the manual clock to move, and this test is what moves
        // it. Waiting for the timer before advancing matters as well, because time that passes
        // before the timer exists would not count towards its 300 ms.
        var delayed = client.ApiAsync("sett", sett);
        // The server holds the answer on its own clock: it comes only once that clock has moved on by the delay.
        await clock.TimerMade(TimeSpan.FromMilliseconds(300)).WaitAsync(TimeSpan.FromMinutes(1));
        // At 299 of the 300 ms the answer must still be held back; the one millisecond added next
        // completes it.
        clock.Advance(TimeSpan.FromMilliseconds(299));
        Assert.False(delayed.IsCompleted);
        clock.Advance(TimeSpan.FromMilliseconds(1));
        Assert.Null((await delayed)["error"]);
    }

    [Fact]
    public async Task The_debug_console_flag_goes_into_the_players_later_answers_only()
    {
        await using var server = await ServerFixture.StartAsync();
        var (client, other) = await TwoPlayersAsync(server);
        using var _ = client;
        using var __ = other;
        var sett = Sett();
        // Taken before the hook is called, to show that the field is absent by default.
        var before = await client.ApiAsync("sett", sett);

        var on = await AdminAsync(server, "debug_console", new JsonObject { ["uid"] = client.UidNumber, ["on"] = 1 });
        var flagged = await client.ApiAsync("sett", sett);
        var untouched = await other.ApiAsync("sett", sett);
        // Switching off does not bring back the first state: later answers carry the field with 0
        // instead of leaving it out.
        await AdminAsync(server, "debug_console", new JsonObject { ["uid"] = client.UidNumber, ["on"] = 0 });
        var off = await client.ApiAsync("sett", sett);
        // Without a uid there is no player to flag, so the hook has to refuse with 400.
        var noUid = await AdminAsync(server, "debug_console", new JsonObject { ["on"] = 1 });

        Assert.Equal((HttpStatusCode.OK, 1), (on.Status, (int)on.Answer["debug_console"]!));
        Assert.Null(before["debug_console"]);
        Assert.Equal(1, (int)flagged["debug_console"]!);
        Assert.Null(untouched["debug_console"]);
        Assert.Equal(0, (int)off["debug_console"]!);
        Assert.Equal(HttpStatusCode.BadRequest, noUid.Status);
    }

    [Theory]
    [InlineData("127.0.0.1", true)]
    [InlineData("::1", true)]
    [InlineData("::ffff:127.0.0.1", true)]
    [InlineData("10.0.0.5", false)]
    [InlineData("192.168.1.20", false)]
    [InlineData("::ffff:10.0.0.5", false)]
    [InlineData(null, false)]
    public void Only_loopback_callers_may_use_the_hooks(string? caller, bool allowed) =>
        Assert.Equal(allowed, AdminEndpoints.IsOperator(caller is null ? null : IPAddress.Parse(caller)));
}
