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

/// <summary>The desktop game subscribes to its push channel on the loopback server and applies what the server pushes.</summary>
public sealed class SocketPushTests : IDisposable
{
    private const string OpenedLine = "[WebSocketPool] Pool user channels ";

    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-push-").FullName;
    private readonly List<string> _lines = [];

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
        EngineLog.MessageLogged += message =>
        {
            if (pushed == 0 && message.Message.StartsWith(OpenedLine, StringComparison.Ordinal))
            {
                var uid = long.Parse(message.Message[OpenedLine.Length..].Split(':')[1]);
                var answer = new JsonObject
                {
                    ["serv"] = new JsonObject { [uid.ToString()] = new JsonObject { ["msg"] = new JsonArray(new JsonObject { ["action"] = "gamelogs" }) } },
                };
                pushed = server.Host.PushToUserAsync(uid, answer).GetAwaiter().GetResult();
            }
        };

        Assert.Equal(Program.ExitOk, await Program.RunAsync(new DesktopOptions
        {
            Headless = true,
            Frames = 1500,
            DataDir = Path.Combine(_folder, "data"),
            Server = new Uri(server.BaseAddress),
        }));

        Assert.Equal(1, pushed);
        Assert.Contains(_lines, l => l.StartsWith("[UserSockets] [OnConnect]", StringComparison.Ordinal));
        Assert.Contains(_lines, l => l.StartsWith("[UserSockets] [OnDataReceive] {\"serv\"", StringComparison.Ordinal));
        var uploads = Path.Combine(server.DataFolder, "uploads", "game");
        Assert.True(Directory.Exists(uploads) && Directory.EnumerateFiles(uploads).Any(), "the pushed message made the game upload its log");
    }

    private void Record(LogMessage message) => _lines.Add(message.Message);

    public void Dispose()
    {
        EngineLog.MessageLogged -= Record;
        GameConsts.ServerEntryPoint = null;
        UserSockets.ResetRun();
        Directory.Delete(_folder, true);
    }
}
