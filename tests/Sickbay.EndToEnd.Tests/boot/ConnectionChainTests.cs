using Sickbay.Desktop;
using Sickbay.EndToEnd.Tests.Server.Support;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Loop;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Timing;
using Sickbay.Game.Core.Build;
using Sickbay.Game.Data.User;
using Sickbay.Game.Data.User.Credentials;
using Xunit;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.EndToEnd.Tests.Boot;

/// <summary>The desktop game's connection chain against a loopback game server: first start, next start, server down, old app.</summary>
public sealed class ConnectionChainTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-chain-").FullName;
    private readonly List<(string Line, float At)> _lines = [];

    public ConnectionChainTests()
    {
        DesktopRunState.Reset(_folder);
        EngineLog.MessageLogged += Record;
    }

    [Fact]
    public async Task A_fresh_folder_registers_once_and_the_next_start_skips_registration()
    {
        await using var server = new LoopbackServer(GameConsts.SigningSalt);
        await server.StartAsync();

        Assert.Equal(Program.ExitOk, await Program.RunAsync(Options(server, 1200)));

        Assert.Equal(1, await server.CountAccountsAsync());
        Assert.Contains(_lines, l => l.Line.StartsWith("[MobileServiceProvider] Register User muid:", StringComparison.Ordinal));
        Assert.Contains(_lines, l => l.Line.StartsWith("[MobileServiceProvider] Info User ", StringComparison.Ordinal));
        Assert.Contains(_lines, l => l.Line == "[MobileServiceProvider] GetBackendServer");

        _lines.Clear();
        GameRoot.Network = null;
        Assert.Equal(Program.ExitOk, await Program.RunAsync(Options(server, 1200)));

        Assert.Equal(1, await server.CountAccountsAsync());
        Assert.DoesNotContain(_lines, l => l.Line.Contains("Register User", StringComparison.Ordinal));
        Assert.Contains(_lines, l => l.Line.StartsWith("GetProfile skipped (uid: ", StringComparison.Ordinal));
        Assert.Contains(_lines, l => l.Line == "[MobileServiceProvider] GetBackendServer");
    }

    [Fact]
    public async Task The_chain_retries_every_ten_seconds_while_the_server_is_down_and_connects_once_it_is_up()
    {
        await using var server = new LoopbackServer(GameConsts.SigningSalt);
        server.ReservePort();
        var failures = 0;
        void BringUp(LogMessage message)
        {
            // The second failed attempt brings the server up: the third one, 10 s later, must connect.
            if (message.Message == "[MobileServiceProvider] Register User Error" && ++failures == 2)
            {
                server.StartAsync().GetAwaiter().GetResult();
            }
        }

        EngineLog.MessageLogged += BringUp;
        try
        {
            Assert.Equal(Program.ExitOk, await Program.RunAsync(Options(server, 2400)));
        }
        finally
        {
            EngineLog.MessageLogged -= BringUp;
        }

        var failed = _lines.Where(l => l.Line == "[MobileServiceProvider] Register User Error").Select(l => l.At).ToList();
        var sent = _lines.Where(l => l.Line.Contains("--> Request ", StringComparison.Ordinal) && l.Line.Contains("reg_guest.php", StringComparison.Ordinal))
            .Select(l => l.At).ToList();
        Assert.Equal(2, failed.Count);
        Assert.Equal(3, sent.Count);
        // Each attempt goes out 10 s of game time after the last failure, in the frame its timer fires; how long
        // the answers take in wall time does not enter.
        Assert.InRange(sent[1] - failed[0], 9.98f, 10.1f);
        Assert.InRange(sent[2] - failed[1], 9.98f, 10.1f);
        Assert.Contains(_lines, l => l.Line == "[MobileServiceProvider] GetBackendServer");
        Assert.Equal(1, await server.CountAccountsAsync());
    }

    [Fact]
    public async Task A_forced_version_error_keeps_the_preloader_below_full_and_the_game_is_not_entered()
    {
        await using var server = new LoopbackServer(GameConsts.SigningSalt) { MinVersion = "99.0.0" };
        await server.StartAsync();
        // The load's own steps are answered locally; the server's version comes back with the first log batch, in
        // wall time: the frames are paced until it is known. A loaded machine may still finish the load first.
        void PaceUntilTheVersionIsKnown(LogMessage message)
        {
            if (message.Message.StartsWith("[SceneManager] Loading scene", StringComparison.Ordinal) && EngineLoop.Current is { } loop)
            {
                WallTimeWait.PaceFrames(loop, () => GameRoot.IsSskError);
            }
        }

        EngineLog.MessageLogged += PaceUntilTheVersionIsKnown;
        try
        {
            Assert.Equal(Program.ExitOk, await Program.RunAsync(Options(server, 1200)));
        }
        finally
        {
            EngineLog.MessageLogged -= PaceUntilTheVersionIsKnown;
        }

        // Whichever frame the version came in, the game is not played: the load stopped on the preloader's update
        // state, or the forced-update window covers the loaded game.
        Assert.True(GameRoot.IsSskError);
        Assert.Contains(_lines, l => l.Line == "!!!WRONG MOBILE VERSION!!!");
        if (GameRoot.IsLoaded)
        {
            Assert.Contains(_lines, l => l.Line.StartsWith("[winOpen]", StringComparison.Ordinal) && l.Line.Contains("\"ForcedUpdateWindow\"", StringComparison.Ordinal));
        }
        else
        {
            Assert.True(GameRoot.Preloader!.Progress < 100 || _lines.Any(l => l.Line.StartsWith("[Game] Load stopped", StringComparison.Ordinal)));
            Assert.True(GameRoot.Preloader.updateBtn!.GameObject.ActiveSelf);
            Assert.DoesNotContain(_lines, l => l.Line.Contains("game_enter", StringComparison.Ordinal));
        }
    }

    private DesktopOptions Options(LoopbackServer server, int frames) => new()
    {
        Headless = true,
        Frames = frames,
        DataDir = Path.Combine(_folder, "data"),
        Server = new Uri(server.BaseAddress),
    };

    private void Record(LogMessage message) => _lines.Add((message.Message, Time.UnscaledTime));

    public void Dispose()
    {
        EngineLog.MessageLogged -= Record;
        GameConsts.ServerEntryPoint = null;
        Directory.Delete(_folder, true);
    }
}
