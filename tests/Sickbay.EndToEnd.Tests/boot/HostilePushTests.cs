using System.Text.Json.Nodes;
using Sickbay.Desktop;
using Sickbay.EndToEnd.Tests.Server.Support;
using Sickbay.Engine.Logging;
using Sickbay.Game.Core.Build;
using Sickbay.Game.Server.Sockets;
using Xunit;

namespace Sickbay.EndToEnd.Tests.Boot;

/// <summary>
/// The desktop game on its loopback server while the server pushes broken answers over the player's channel:
/// each is read as far as it can be and logged as a warning (no error or exception line, which would start a
/// crash upload); a message over the socket's cap drops the socket, which reconnects; the channel still carries
/// the next push.
/// </summary>
public sealed class HostilePushTests : IDisposable
{
    private const string OpenedLine = "[WebSocketPool] Pool user channels ";

    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-hostile-").FullName;
    private readonly List<LogMessage> _lines = [];

    public HostilePushTests()
    {
        DesktopRunState.Reset(_folder);
        UserSockets.ResetRun();
        EngineLog.MessageLogged += Record;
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
        var opened = 0;
        var pushed = new List<int>();
        EngineLog.MessageLogged += message =>
        {
            if (!message.Message.StartsWith(OpenedLine, StringComparison.Ordinal))
            {
                return;
            }

            var uid = long.Parse(message.Message[OpenedLine.Length..].Split(':')[1]);
            int Push(JsonObject answer) => server.Host.PushToUserAsync(uid, answer).GetAwaiter().GetResult();
            if (++opened == 1)
            {
                pushed.AddRange(Hostile.Select(text => Push(JsonNode.Parse(text.Replace("UID", uid.ToString()))!.AsObject())));
                pushed.Add(Push(new JsonObject { ["show_adv"] = new string('x', 1024 * 1024) }));
            }
            else if (opened == 2)
            {
                pushed.Add(Push(new JsonObject
                {
                    ["serv"] = new JsonObject { [uid.ToString()] = new JsonObject { ["msg"] = new JsonArray(new JsonObject { ["action"] = "gamelogs" }) } },
                }));
            }
        };

        Assert.Equal(Program.ExitOk, await Program.RunAsync(new DesktopOptions
        {
            Headless = true,
            Frames = 2400,
            DataDir = Path.Combine(_folder, "data"),
            Server = new Uri(server.BaseAddress),
        }));

        Assert.Equal(Enumerable.Repeat(1, Hostile.Length + 2), pushed);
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

    private void Record(LogMessage message) => _lines.Add(message);

    public void Dispose()
    {
        EngineLog.MessageLogged -= Record;
        GameConsts.ServerEntryPoint = null;
        UserSockets.ResetRun();
        Directory.Delete(_folder, true);
    }
}
