/*
 * Runs the whole desktop program in-process against a loopback server that offers group 2 beside
 * the shipped tables. The test waits for the log line that reports the user's channels, then
 * pushes a need_grp message to that user over the socket. The program runs on for its set number
 * of frames, and the test then checks the downloaded file, the loaded group and one changed
 * setting. Log events, the run state and the server entry point are static, so the constructor
 * resets the run state and Dispose undoes the rest.
 */
using System.Text.Json.Nodes;
using Sickbay.Desktop;
using Sickbay.EndToEnd.Tests.Server.Support;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Build;
using Sickbay.Game.Server.Sockets;
using Xunit;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.EndToEnd.Tests.Server;

/// <summary>
/// The desktop game on a loopback server that serves a second group the game does not ship: an answer moving the
/// player there makes the game download that group's tables and play on them in the same run.
/// </summary>
public sealed class GroupChangeTests : IDisposable
{
    private const string OpenedLine = "[WebSocketPool] Pool user channels ";
    private const int NewGroup = 2;
    private const double NewAdvertMul = 7.5;

    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-group-").FullName;
    /// <summary>
    /// Collects errors and exceptions logged from the constructor on, so one raised anywhere in the
    /// run fails the test at its end.
    /// </summary>
    private readonly List<LogMessage> _errors = [];
    private Action<LogMessage>? _onOpened;

    public GroupChangeTests()
    {
        DesktopRunState.Reset(_folder);
        EngineLog.MessageLogged += RecordError;
    }

    private string DataDir => Path.Combine(_folder, "data");

    [Fact]
    public async Task A_need_grp_answer_downloads_the_new_groups_tables_and_loads_them_in_the_same_run()
    {
        await using var server = new LoopbackServer(GameConsts.SigningSalt);
        server.ShipShippedTables();
        ShipSecondGroup(server);
        await server.StartAsync();
        var pushed = 0;
        _onOpened = message =>
        {
            // The push waits for this line because it carries the uid and shows the channels being
            // set up. A push that reaches nobody leaves the count at 0, so a later line of the
            // same kind tries again.
            if (pushed == 0 && message.Message.StartsWith(OpenedLine, StringComparison.Ordinal))
            {
                // The uid is the second colon-separated piece after the prefix: a rest of "a:42:b"
                // would give 42.
                var uid = long.Parse(message.Message[OpenedLine.Length..].Split(':')[1]);
                pushed = server.Host.PushToUserAsync(uid, new JsonObject { ["need_grp"] = NewGroup }).GetAwaiter().GetResult();
            }
        };
        EngineLog.MessageLogged += _onOpened;

        Assert.Equal(Program.ExitOk, await Program.RunAsync(new DesktopOptions
        {
            Headless = true,
            Frames = 2400,
            DataDir = DataDir,
            Server = new Uri(server.BaseAddress),
        }));

        Assert.Equal(1, pushed);
        Assert.True(File.Exists(Path.Combine(DataDir, "grp_" + NewGroup, "sett.json")), "the new group's settings were downloaded");
        var statics = GameRoot.Static!;
        // Both numbers must move: the group the player belongs to and the group whose tables are
        // in memory.
        Assert.Equal((NewGroup, NewGroup), (statics.Group, statics.LoadedGroup));
        Assert.Equal(NewAdvertMul, statics.Settings!.AdvertMul);
        Assert.Empty(_errors);
    }

    private void RecordError(LogMessage message)
    {
        if (message.Type is LogType.Error or LogType.Exception)
        {
            _errors.Add(message);
        }
    }

    // The shipped tables one version up, with the group's own number and a settings value of its own.
    private static void ShipSecondGroup(LoopbackServer server)
    {
        var shipped = Path.Combine(DataFolders.ContentPath, "static", "grp_1");
        foreach (var file in Directory.GetFiles(shipped, "*.json"))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            var table = JsonNode.Parse(File.ReadAllText(file))!;
            if (name == "files_crc")
            {
                // ToList takes a copy first, since the table is written to while its entries are
                // walked. A version of 3 becomes 4, which makes the server's table newer than the
                // shipped one.
                foreach (var (key, version) in table.AsObject().ToList())
                {
                    table[key] = version!.GetValue<long>() + 1;
                }
            }
            else if (name == "sett")
            {
                table["grp"] = NewGroup;
                table["advert_mul"] = NewAdvertMul;
            }
            server.ShipToServer(NewGroup, name, table.ToJsonString());
        }
    }

    public void Dispose()
    {
        // The handler is still null if the test stopped before setting it; removing null from an
        // event does nothing.
        EngineLog.MessageLogged -= _onOpened;
        EngineLog.MessageLogged -= RecordError;
        GameConsts.ServerEntryPoint = null;
        UserSockets.ResetRun();
        Directory.Delete(_folder, true);
    }
}
