using System.Text.Json.Nodes;
using Sickbay.Desktop;
using Sickbay.EndToEnd.Tests.Server.Support;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Build;
using Sickbay.Game.Data.User;
using Sickbay.Game.Data.User.Credentials;
using Sickbay.Game.Server.Sockets;
using Xunit;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.EndToEnd.Tests.Boot;

/// <summary>
/// The desktop game subscribes to its push channel on the loopback server and applies what the server pushes.
/// Broken pushes are read as far as they can be and logged as warnings (no error or exception line, which would
/// start a crash upload); a message over the socket's cap drops the socket, which reconnects.
/// </summary>
public sealed class SocketPushTests : IDisposable
{
    private const string OpenedLine = "[WebSocketPool] Pool user channels ";

    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-push-").FullName;
    private readonly List<LogMessage> _lines = [];
    private Action<LogMessage>? _onOpened;

    public SocketPushTests()
    {
        DesktopRunState.Reset(_folder);
        UserSockets.ResetRun();
        EngineLog.MessageLogged += Record;
    }

    [Fact]
    public async Task A_pushed_gamelogs_message_reaches_the_game_over_its_channel_and_the_game_uploads_its_log()
    {
        await using var server = new LoopbackServer(GameConsts.SigningSalt);
        await server.StartAsync();
        var pushed = 0;
        OnChannelOpened((uid, opened) =>
        {
            if (opened == 1)
            {
                pushed = server.Host.PushToUserAsync(uid, GameLogsRequest(uid)).GetAwaiter().GetResult();
            }
        });

        Assert.Equal(Program.ExitOk, await Program.RunAsync(new DesktopOptions
        {
            Headless = true,
            Frames = 1500,
            DataDir = Path.Combine(_folder, "data"),
            Server = new Uri(server.BaseAddress),
        }));

        Assert.Equal(1, pushed);
        Assert.Contains(_lines, l => l.Message.StartsWith("[UserSockets] [OnConnect]", StringComparison.Ordinal));
        Assert.Contains(_lines, l => l.Message.StartsWith("[UserSockets] [OnDataReceive] {\"serv\"", StringComparison.Ordinal));
        var uploads = Path.Combine(server.DataFolder, "uploads", "game");
        Assert.True(Directory.Exists(uploads) && Directory.EnumerateFiles(uploads).Any(), "the pushed message made the game upload its log");
    }

    // UID stands for the player's uid: the player's block of an answer is where server drops arrive.
    private static readonly string[] Hostile =
    [
        """{"drop":"x","show_adv":{"id":3}}""",
        """{"drop":[{"action":"gift","drop":"bad"}]}""",
        """{"serv":{"UID":{"drop":"x"}}}""",
        """{"serv":{"UID":{"drop":[{"action":"gift","drop":[{"id":"abc","cnt":{}},{"id":2,"cnt":5}]}]}}}""",
        """{"show_adv":{"id":"abc","aid":"7"}}""",
        """{"show_adv":{"id":{"x":1},"aid":[1]}}""",
        """{"show_adv":[3]}""",
    ];

    [Fact]
    public async Task Broken_pushes_are_warnings_an_oversized_one_drops_the_socket_and_the_channel_carries_on()
    {
        await using var server = new LoopbackServer(GameConsts.SigningSalt);
        await server.StartAsync();
        var pushed = new List<int>();
        OnChannelOpened((uid, opened) =>
        {
            int Push(JsonObject answer) => server.Host.PushToUserAsync(uid, answer).GetAwaiter().GetResult();
            if (opened == 1)
            {
                pushed.AddRange(Hostile.Select(text => Push(JsonNode.Parse(text.Replace("UID", uid.ToString()))!.AsObject())));
                pushed.Add(Push(new JsonObject { ["show_adv"] = new string('x', 1024 * 1024) }));
            }
            else if (opened == 2)
            {
                pushed.Add(Push(GameLogsRequest(uid)));
            }
        });

        Assert.Equal(Program.ExitOk, await Program.RunAsync(new DesktopOptions
        {
            Headless = true,
            Frames = 2400,
            DataDir = Path.Combine(_folder, "data"),
            Server = new Uri(server.BaseAddress),
        }));

        // The oversized one may count as not sent: the game drops the socket while the server still writes its tail.
        Assert.Equal(Hostile.Length + 2, pushed.Count);
        Assert.All(pushed.Take(Hostile.Length).Append(pushed[^1]), count => Assert.Equal(1, count));
        var messages = _lines.Select(l => l.Message).ToList();
        Assert.Equal(3, messages.Count(m => m.StartsWith("[UserSockets] Can't read the pushed answer", StringComparison.Ordinal)));
        // The drop's readable item is still granted (item 2, the gems); the other is left out.
        Assert.Contains(messages, m => m.StartsWith("[ServerDrop] An unreadable item of gift", StringComparison.Ordinal));
        Assert.Contains("[DropController] Dropped Gems; count = 5", messages);
        Assert.Contains(messages, m => m.Contains("WebSocket error", StringComparison.Ordinal) && m.Contains("larger than 1048576", StringComparison.Ordinal));
        Assert.DoesNotContain(_lines, l => l.Type is LogType.Error or LogType.Exception);
        // The channel came back: the last push made the game upload its log.
        var uploads = Path.Combine(server.DataFolder, "uploads", "game");
        Assert.True(Directory.Exists(uploads) && Directory.EnumerateFiles(uploads).Any(), "the push after the reconnect reached the game");
    }

    /// <summary>Runs <paramref name="opened"/> with the player's uid and the count each time the game opens its channel.</summary>
    private void OnChannelOpened(Action<long, int> opened)
    {
        var count = 0;
        _onOpened = message =>
        {
            if (message.Message.StartsWith(OpenedLine, StringComparison.Ordinal))
            {
                opened(long.Parse(message.Message[OpenedLine.Length..].Split(':')[1]), ++count);
            }
        };
        EngineLog.MessageLogged += _onOpened;
    }

    /// <summary>The server's message asking the game for its log.</summary>
    private static JsonObject GameLogsRequest(long uid) => new()
    {
        ["serv"] = new JsonObject { [uid.ToString()] = new JsonObject { ["msg"] = new JsonArray(new JsonObject { ["action"] = "gamelogs" }) } },
    };

    private void Record(LogMessage message) => _lines.Add(message);

    public void Dispose()
    {
        EngineLog.MessageLogged -= Record;
        EngineLog.MessageLogged -= _onOpened;
        GameConsts.ServerEntryPoint = null;
        UserSockets.ResetRun();
        Directory.Delete(_folder, true);
    }
}
