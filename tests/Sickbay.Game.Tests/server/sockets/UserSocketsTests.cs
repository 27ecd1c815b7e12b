/*
 * Tests the layer that turns server channels into pool subscriptions and connection changes into
 * the game's online state. Init must supply the settings before Subscribe has any effect, and
 * subscriptions can be held back between StartDelaySubscribing and StopDelaySubscribing. Each test
 * gets its own GameNetwork, and scripted sockets from the base class play the server.
 */
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Records;
using Sickbay.Game.Server.Sockets;
using Xunit;

namespace Sickbay.Game.Tests.Server.Sockets;

public sealed class UserSocketsTests : SocketTest, IDisposable
{
    private readonly GameNetwork? _oldNetwork = Game.Network;
    private readonly UserSockets _sockets = new();

    public UserSocketsTests() => Game.Network = new GameNetwork();

    [Fact]
    public void Subscribing_before_the_settings_answer_does_nothing_and_is_not_remembered()
    {
        // This request is dropped, not queued: neither the later Init nor the end of a delay
        // brings it back.
        _sockets.Subscribe([Channel("a")]);
        UserSockets.Init(Ws);
        _sockets.StopDelaySubscribing();
        Loop.RunFrames(2);

        Assert.Empty(Sockets);
        Assert.False(_sockets.IsConnectedToChannel(Channel("a")));
    }

    [Fact]
    public void Channels_held_back_during_an_answer_are_subscribed_once_together_and_never_twice()
    {
        UserSockets.Init(Ws);
        _sockets.StartDelaySubscribing();
        _sockets.Subscribe([Channel("a")]);
        // Channel a is requested twice while held back, yet the single address lists it once.
        // Asking for b again after the release must not open a second socket.
        _sockets.Subscribe([Channel("a"), Channel("b")]);
        Assert.Empty(Sockets);

        _sockets.StopDelaySubscribing();
        _sockets.Subscribe([Channel("b")]);

        Assert.Equal("ws://127.0.0.1:8481/sub/msub?id=a,b", Assert.Single(Sockets).Url);
        Assert.True(_sockets.IsConnectedToChannel(Channel("a")));
    }

    [Fact]
    public void Pushed_texts_that_are_no_json_object_change_nothing_and_bad_json_is_a_warning()
    {
        var socket = Connected();

        // An array is valid JSON but no object, so it is passed over without a warning; only the
        // cut-off object below produces one. Both texts are logged on arrival.
        socket.Receive("[1,2]");
        socket.Receive("{\"user\":");
        Loop.RunFrames(2);

        Assert.Single(Log.Lines, l => l.Level == Sickbay.Game.Core.Helpers.CoreLogLevel.Warning && l.Message.StartsWith("[UserSockets] Can't read", StringComparison.Ordinal));
        Assert.Equal(2, Log.Lines.Count(l => l.Message.StartsWith("[UserSockets] [OnDataReceive] ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_pushed_key_stays_out_of_the_log()
    {
        var socket = Connected();

        // Arriving texts are written to the log, so the value under this key has to be taken out
        // first.
        socket.Receive("{\"auth_key\":\"s3cret-value\"}");
        Loop.RunFrames(2);

        Assert.DoesNotContain(Log.Lines, l => l.Message.Contains("s3cret-value", StringComparison.Ordinal));
    }

    [Fact]
    public void A_lost_connection_switches_the_game_offline_and_the_next_open_online_again()
    {
        var socket = Connected();
        Assert.True(Game.Network!.IsOnline);

        socket.Lose(1006);
        Loop.RunFrames(2);
        Assert.True(Game.Network.IsOffline);
        Assert.True(Logged("[UserSockets] [OnDisconnect] CheckConnection"));

        // Waits past the reconnect delay, so the last socket in the list is the new one.
        Loop.RunFrames(310);
        Sockets[^1].Open();
        Loop.RunFrames(2);
        Assert.True(Game.Network.IsOnline);
    }

    [Fact]
    public void Dispose_closes_the_sockets_and_forgets_the_initialisation()
    {
        var socket = Connected();

        // Disposing also clears the static initialisation, which is why the following Subscribe
        // opens nothing. The test's own Dispose disposes the object again, so a second call must
        // be harmless.
        _sockets.Dispose();
        _sockets.Subscribe([Channel("c")]);

        Assert.Equal([1000], socket.ClosedWith);
        Assert.False(UserSockets.IsInited);
        Assert.Single(Sockets);
    }

    /// <summary>
    /// Init has to come before Subscribe, and the frames deliver the queued open event that brings
    /// the game online.
    /// </summary>
    private ScriptedPoolSocket Connected()
    {
        UserSockets.Init(Ws);
        _sockets.Subscribe([Channel("a")]);
        var socket = Sockets[^1];
        socket.Open();
        Loop.RunFrames(2);
        return socket;
    }

    private static ServerSocketChannel Channel(string name) => new() { Name = name, ServerId = "wss", Pool = "user" };

    /// <summary>
    /// The sockets go first, while the test's network and socket factory are still installed; only
    /// then are the old ones restored.
    /// </summary>
    public new void Dispose()
    {
        _sockets.Dispose();
        Game.Network = _oldNetwork;
        base.Dispose();
    }
}
