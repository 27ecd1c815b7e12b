/*
 * Feeds malformed server answers, social transactions and socket frames into the game, each
 * through the entry point it would normally use. One theory runs every named case, and its switch
 * checks the fallback of each. Answers are pushed through a scripted web socket, while frames
 * travel over a real loopback TCP connection. Two logs are collected, the game's and the engine's,
 * and after every case neither may hold an error. Several static slots are replaced in the
 * constructor and restored in Dispose.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Logging;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.WebBridge;
using Sickbay.Game.Platform.Social.Adapters;
using Sickbay.Game.Platform.Social.Adapters.Web;
using Sickbay.Game.Platform.Social.Facade;
using Sickbay.Game.Server.Accounts;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Records;
using Sickbay.Game.Server.Sockets;
using Sickbay.Game.Tests.Monetisation.Ads;
using Sickbay.Game.Tests.Server.Sockets;
using Xunit;

namespace Sickbay.Game.Tests.Server;

/// <summary>
/// What a hostile or broken peer can send: each case ends in its documented fallback, with no exception and no
/// error line (an error line is what starts a crash upload).
/// </summary>
public sealed class HostileInputTests : AdsTest, IDisposable
{
    private readonly Func<string, IPoolSocket> _oldFactory = SocketPool.SocketFactory;
    /// <summary>
    /// Filled by the factory in order of creation, so the last entry is the newest socket.
    /// </summary>
    private readonly List<ScriptedPoolSocket> _sockets = [];
    /// <summary>
    /// The engine keeps a log of its own beside the game's, so it is recorded separately.
    /// </summary>
    private readonly List<LogMessage> _engineLines = [];
    private readonly UserSockets _userSockets = new();
    private readonly GameNetwork? _oldNetwork = Game.Network;

    public HostileInputTests()
    {
        SocketPool.SocketFactory = url =>
        {
            var socket = new ScriptedPoolSocket(url);
            _sockets.Add(socket);
            return socket;
        };
        // Clears what earlier tests left in the static socket state before a new network is put in
        // place.
        UserSockets.ResetRun();
        Game.Network = new GameNetwork();
        EngineLog.MessageLogged += _engineLines.Add;
    }

    /// <summary>
    /// Each name must match a case label in the switch below exactly; a name without one ends in
    /// its default branch and throws.
    /// </summary>
    public static TheoryData<string> Cases =>
    [
        "pushed drop that is no list",
        "pushed drop whose items are no list",
        "pushed drop item with a text id and an object count",
        "pushed show_adv with a text id",
        "pushed show_adv with an object id and a list offer",
        "pushed show_adv that is no object",
        "pushed answer cut short",
        "VK transaction with an object position and a number signature",
        "OK transaction with a position past 32 bits",
        "transaction that is no object",
        "socket frame over the cap",
        "socket frame length that is no number",
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void Hostile_input_ends_in_its_fallback_without_an_exception_or_an_error(string hostile)
    {
        switch (hostile)
        {
            case "pushed drop that is no list":
                Push("""{"drop":"x","show_adv":{"id":3}}""");
                // The whole answer is refused: its advert does not queue either.
                Assert.Empty(Ads.ServerAdQueue);
                Assert.Contains(Log.Lines, l => l.Level == CoreLogLevel.Warning && l.Message.StartsWith("[UserSockets] Can't read the pushed answer", StringComparison.Ordinal));
                break;
            case "pushed drop whose items are no list":
                // The outer list is valid here and only the inner one is wrong, yet the answer is
                // refused with the same warning.
                Push("""{"drop":[{"action":"gift","drop":"bad"}]}""");
                Assert.Contains(Log.Lines, l => l.Level == CoreLogLevel.Warning && l.Message.StartsWith("[UserSockets] Can't read the pushed answer", StringComparison.Ordinal));
                break;
            case "pushed drop item with a text id and an object count":
                // The push proves that the answer raises no error on its way through. The same
                // items are then parsed directly, as that is where the kept item can be read.
                Push("""{"drop":[{"action":"gift","drop":[{"id":"abc","cnt":{}},{"id":2,"cnt":5}]}]}""");
                var drop = new ServerDrop { Action = "gift", Items = JArray.Parse("""[{"id":"abc","cnt":{}},{"id":2,"cnt":5}]""") };
                // The readable item is kept, the other left out.
                Assert.Equal([(2, 5.0)], drop.ReadItems().Select(item => (item.Item!.Id, (double)item.Count)));
                Assert.Contains(Log.Lines, l => l.Level == CoreLogLevel.Warning && l.Message.StartsWith("[ServerDrop] An unreadable item of gift", StringComparison.Ordinal));
                break;
            case "pushed show_adv with a text id":
                // Text that holds a number is accepted, so "7" becomes 7, while "abc" falls back
                // to 0. The advert is still queued.
                Push("""{"show_adv":{"id":"abc","aid":"7"}}""");
                Assert.Equal((0, 7), Ads.ServerAdQueue.Select(a => (a.Id, a.OfferId)).Single());
                break;
            case "pushed show_adv with an object id and a list offer":
                Push("""{"show_adv":{"id":{"x":1},"aid":[1]}}""");
                // An object or a list in place of a number also reads as 0, and the entry stays in
                // the queue.
                Assert.Equal((0, 0), Ads.ServerAdQueue.Select(a => (a.Id, a.OfferId)).Single());
                break;
            case "pushed show_adv that is no object":
                Push("""{"show_adv":[3]}""");
                Assert.Empty(Ads.ServerAdQueue);
                break;
            case "pushed answer cut short":
                // The text breaks off inside the object, so no JSON can be read and nothing may be
                // queued, not even the id already seen.
                Push("""{"show_adv":{"id":3""");
                Assert.Empty(Ads.ServerAdQueue);
                break;
            case "VK transaction with an object position and a number signature":
                // A signature counts only as text: the number 5 reads as null, and the object
                // position as 0.
                Assert.Equal((0, null), Parsed(Adapter<VKSocialAdapter>().ParseTransactionQueue(JObject.Parse("""{"item_id":{"a":1},"sig":5}"""))));
                break;
            case "OK transaction with a position past 32 bits":
                // 99999999999 exceeds the largest 32-bit value, 2147483647, so the position falls
                // back to 0. The signature is read independently and survives.
                Assert.Equal((0, "s"), Parsed(Adapter<OKSocialAdapter>().ParseTransactionQueue(JObject.Parse("""{"product_code":"99999999999","sig":"s"}"""))));
                break;
            case "transaction that is no object":
                Assert.Equal((0, null), Parsed(TransactionQueueData.Read(null, "item_id")));
                break;
            case "socket frame over the cap":
                // The header announces one byte more than the cap, and exactly that many bytes
                // follow. The reader has to skip all of them, no more and no less, or the good
                // frame behind them would not be recognised.
                Assert.Equal(["after"], OverTcp(Encoding.ASCII.GetBytes("$" + (BulkStringReader.MaxFrameBytes + 1) + "\r\n")
                    .Concat(new byte[BulkStringReader.MaxFrameBytes + 1]).Concat(Encoding.ASCII.GetBytes("$5\r\nafter")).ToArray()));
                Assert.Contains(Log.Lines, l => l.Level == CoreLogLevel.Warning && l.Message.EndsWith("over the cap of 1048576: skipped", StringComparison.Ordinal));
                break;
            case "socket frame length that is no number":
                // Two bad headers come in a row, one with too many digits and one with a letter.
                // Both are passed over and the next frame is still delivered.
                Assert.Equal(["after"], OverTcp(Encoding.ASCII.GetBytes("$99999999999999999999999\r\n$x1\r\n$5\r\nafter")));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(hostile), hostile, null);
        }

        // Applies to every case. Warnings are allowed, and several cases demand one.
        Assert.DoesNotContain(Log.Lines, l => l.Level == CoreLogLevel.Error);
        Assert.DoesNotContain(_engineLines, l => l.Type is LogType.Error or LogType.Exception);
    }

    private static (int, string?) Parsed(TransactionQueueData data) => (data.PositionId, data.Signature);

    /// <summary>
    /// The adapter is created by reflection, so T needs a constructor that accepts these
    /// parameters; otherwise this throws at run time, not when compiling.
    /// </summary>
    private static T Adapter<T>() where T : AbstractSocialAdapter =>
        (T)Activator.CreateInstance(typeof(T), new SocialAdapterParams(new SocialNetwork()).AddLocale("en")
            .AddIframeVars(new JObject { ["session_secret_key"] = "secret" }))!;

    /// <summary>The text arrives on the player's web-socket channel and goes the road of every pushed answer.</summary>
    private void Push(string text)
    {
        UserSockets.Init(new WebSocketSettings { host = "127.0.0.1", port = 8481, vhost = "sub" });
        _userSockets.Subscribe([new ServerSocketChannel { Name = "a", ServerId = "wss", Pool = "user" }]);
        // Subscribing is what creates the socket, so it can be fetched only after the line above.
        var socket = _sockets[^1];
        socket.Open();
        // Frames run after opening and again after receiving, which gives the game's loop time to
        // handle each event before the test goes on.
        Frames(2);
        socket.Receive(text);
        Frames(2);
    }

    /// <summary>The bytes arrive on a TCP channel; answers the frames the controller delivered.</summary>
    private List<string> OverTcp(byte[] bytes)
    {
        // Port 0 lets the system pick a free port. The real number is known only once the listener
        // has started, and the controller's settings read it from there.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            var controller = new SocketController(new UserSocketSettings("db", "127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port));
            var received = new List<string>();
            // The handler is attached before subscribing, so no frame can arrive unnoticed.
            controller.OnDataBytesReceive += frame => received.Add(Encoding.UTF8.GetString(frame));
            controller.Subscribe("ch:1", "user");
            var accept = listener.AcceptTcpClientAsync();
            // The loop keeps stepping while the connection is awaited; blocking on the accept
            // would stop the game side.
            StepUntil(() => accept.IsCompleted);
            using var peer = accept.Result;
            peer.GetStream().Write(bytes);
            // The frame "after" marks the end, so every payload passed in must finish with it or
            // the wait times out.
            StepUntil(() => received.Contains("after"));
            controller.Disconnect();
            return received;
        }
        finally
        {
            listener.Stop();
        }
    }

    private void StepUntil(Func<bool> done)
    {
        // The limit is ten seconds of real time, not frames, because the bytes cross a real
        // socket.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < deadline)
        {
            Loop.Step();
            // Gives the threads that do the network work a chance to run between frames.
            Thread.Sleep(1);
        }

        // The condition is asked once more, so success on the last step still counts.
        Assert.True(done(), "timed out");
    }

    public new void Dispose()
    {
        // Detached first, so that lines logged during the clean-up are no longer collected.
        EngineLog.MessageLogged -= _engineLines.Add;
        _userSockets.Dispose();
        SocketPool.SocketFactory = _oldFactory;
        UserSockets.ResetRun();
        // The callback table is static, so entries registered during a test would otherwise stay
        // for later ones.
        ExternalInterface.Callbacks.Clear();
        Game.Network = _oldNetwork;
        base.Dispose();
    }
}
