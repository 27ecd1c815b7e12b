/*
 * Describes how the socket pool replaces, loses, reopens and closes its sockets. Each change of
 * the channel set opens a new socket whose address lists the channels, while the old one serves
 * until the new one opens. Tests drive scripted sockets from the base class, let OnFrame or the
 * loop raise their queued events, and compare the pool's own events in _events.
 */
using Sickbay.Game.Server.Sockets;
using Xunit;

namespace Sickbay.Game.Tests.Server.Sockets;

public sealed class SocketPoolTests : SocketTest
{
    private readonly List<string> _events = [];
    private readonly SocketPool _pool;

    public SocketPoolTests()
    {
        _pool = new SocketPool("ws://127.0.0.1:1/sub/msub?id=", "user");
        _pool.OnConnect += () => _events.Add("connect");
        _pool.OnDisconnect += m => _events.Add("disconnect " + m);
        _pool.OnMessage += m => _events.Add("message " + m);
    }

    [Fact]
    public void A_second_channel_opens_a_socket_for_both_and_the_old_one_delivers_until_the_new_one_is_open()
    {
        var first = OpenWith("a");
        _pool.Subscribe("b");
        var second = Sockets[1];
        Assert.Equal("ws://127.0.0.1:1/sub/msub?id=a,b", second.Url);

        first.Receive("{\"x\":1}");
        _pool.OnFrame();
        Assert.Equal(["connect", "message {\"x\":1}"], _events);

        // The open and the late message are queued before the same frame. Once the new socket is
        // open, the old one is closed with 1000 and what it still delivers is only logged.
        second.Open();
        first.Receive("late");
        _pool.OnFrame();
        Assert.Equal([1000], first.ClosedWith);

        Assert.Equal(["connect", "message {\"x\":1}"], _events);
        Assert.True(Logged("Ignore message late from ID = " + first.Id));
    }

    [Fact]
    public void An_abnormal_close_reports_the_loss_once_and_reconnects_after_five_seconds()
    {
        var socket = OpenWith("a");
        socket.Lose(1006);
        _pool.OnFrame();
        Assert.Equal(["connect", "disconnect CheckConnection"], _events);

        // 290 frames are still short of the reconnect delay and 310 in total are past it, so the
        // second socket must appear between these two checks.
        Loop.RunFrames(290);
        Assert.Single(Sockets);
        Loop.RunFrames(20);

        Assert.Equal(2, Sockets.Count);
        Assert.Equal(socket.Url, Sockets[1].Url);
        Assert.Equal(["connect", "disconnect CheckConnection"], _events);
    }

    [Fact]
    public void A_refused_channel_set_warns_once_and_is_asked_for_again_only_when_the_channels_change()
    {
        _pool.Subscribe("a,b");
        Sockets[0].Lose(ClientPoolSocket.Refused);
        _pool.OnFrame();

        // This is far longer than the normal reconnect delay. Neither time nor regained focus may
        // repeat a request that the server refused for the same channels.
        Loop.RunFrames(2000);
        _pool.OnApplicationFocus();
        Assert.Single(Sockets);
        Assert.Single(Log.Lines, l => l.Message.Contains("refused by the server", StringComparison.Ordinal));

        _pool.Subscribe("c");
        Assert.Equal(2, Sockets.Count);
        Assert.Equal("ws://127.0.0.1:1/sub/msub?id=a,b,c", Sockets[1].Url);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void A_close_without_status_reconnects_only_after_an_error(bool error, int socketsAfter)
    {
        // Code 1005 alone counts as an ending that needs no retry; an error raised before it makes
        // the pool reconnect. The loss is reported in both cases.
        var socket = OpenWith("a");
        if (error)
        {
            socket.Fail("reset by peer");
        }

        socket.Lose(1005);
        _pool.OnFrame();
        Loop.RunFrames(320);

        Assert.Equal(socketsAfter, Sockets.Count);
        Assert.Contains("disconnect CheckConnection", _events);
    }

    [Fact]
    public void Unsubscribing_the_last_channel_closes_both_sockets()
    {
        var current = OpenWith("a");
        _pool.Subscribe("b");
        var next = Sockets[1];

        // The second socket is still connecting, so the pool has to close both the serving and the
        // pending one. Because the closing was asked for, no disconnect is reported.
        _pool.Unsubscribe(["a", "b"]);

        Assert.Equal([1000], current.ClosedWith);
        Assert.Equal([1000], next.ClosedWith);
        Assert.True(Logged("[WebSocketPool] WebSocket pool user closed"));
        Assert.DoesNotContain(_events, e => e.StartsWith("disconnect", StringComparison.Ordinal));
    }

    [Fact]
    public void Going_to_the_background_closes_the_sockets_and_coming_back_opens_a_fresh_one()
    {
        var socket = OpenWith("a");

        // No frame runs between these calls: the old socket is closed at once, and focus opens the
        // next without waiting for the reconnect delay.
        _pool.OnApplicationUnFocus();
        _pool.OnApplicationFocus();

        Assert.Equal([1000], socket.ClosedWith);
        Assert.Equal(2, Sockets.Count);
        Assert.Equal(PoolSocketState.Connecting, Sockets[1].State);
    }

    /// <summary>
    /// The open event is only queued by Open, so the frame is needed before the pool treats the
    /// socket as connected. Every test that uses this starts with "connect" in _events.
    /// </summary>
    private ScriptedPoolSocket OpenWith(string channel)
    {
        _pool.Subscribe(channel);
        var socket = Sockets[^1];
        socket.Open();
        _pool.OnFrame();
        return socket;
    }
}
