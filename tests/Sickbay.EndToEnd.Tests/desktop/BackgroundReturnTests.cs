using Sickbay.Desktop;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Loop;
using Xunit;

namespace Sickbay.EndToEnd.Tests.Desktop;

/// <summary>
/// The game itself sent to the background and brought back by the input script's "pause" and "resume +SECONDS":
/// past "inactive_reload_menu" (600 s) it reloads and enters the game again, up to it it asks the server for the
/// player once.
/// </summary>
public sealed class BackgroundReturnTests : IDisposable
{
    private const string Resumed = "[Reloader] ApplicationFocus = True";

    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-background-").FullName;
    private readonly List<string> _lines = [];

    public BackgroundReturnTests()
    {
        DesktopRunState.Reset(_folder);
        EngineLog.MessageLogged += Record;
    }

    [Theory]
    [InlineData("background-601s.input")]
    [InlineData("background-held-601s.input")]
    public async Task AfterSixHundredAndOneSecondsAwayTheGameReloadsAndEntersAgain(string script)
    {
        Assert.Equal(Program.ExitOk, await Program.RunAsync(Options(script, 1800)));

        var afterReturn = AfterReturn();
        Assert.Contains("[Reloader] RunAutoReload app was inactive for 601 sec", afterReturn);
        Assert.Contains("[Reloader] Start Reload Game", afterReturn);
        Assert.Equal(2, _lines.Count(IsGameEnter));
        Assert.Single(afterReturn, IsGameEnter);
    }

    [Fact]
    public async Task AfterSixHundredSecondsAwayTheGameAsksForThePlayerOnceAndDoesNotReload()
    {
        Assert.Equal(Program.ExitOk, await Program.RunAsync(Options("background-600s.input", 1100)));

        var afterReturn = AfterReturn();
        Assert.Contains("[Reloader] App was inactive for 600 sec", afterReturn);
        Assert.DoesNotContain(afterReturn, l => l.Contains("RunAutoReload", StringComparison.Ordinal));
        Assert.Single(afterReturn, IsInfoServerSent);
        Assert.Single(_lines, IsGameEnter);
    }

    private List<string> AfterReturn()
    {
        Assert.Contains(Resumed, _lines);
        return _lines.SkipWhile(l => l != Resumed).ToList();
    }

    private static bool IsGameEnter(string line) => line == "[SendLog] game_enter";

    private static bool IsInfoServerSent(string line) =>
        line.StartsWith("[QueryManager] --> Request ", StringComparison.Ordinal) && line.Contains(" [info_server]", StringComparison.Ordinal);

    private DesktopOptions Options(string script, int frames) => new()
    {
        Headless = true,
        Frames = frames,
        DataDir = Path.Combine(_folder, "data"),
        InputScript = Path.Combine(AppContext.BaseDirectory, "desktop", script),
    };

    private void Record(LogMessage message)
    {
        // The script pauses at a fixed frame: it must come after the game has loaded, however slow the start.
        if (message.Message.StartsWith("[SceneManager] Loading scene", StringComparison.Ordinal) && EngineLoop.Current is { } loop)
        {
            WallTimeWait.PaceFrames(loop, () => Sickbay.Game.Game.IsLoaded);
        }

        lock (_lines)
        {
            _lines.Add(message.Message);
        }
    }

    public void Dispose()
    {
        EngineLog.MessageLogged -= Record;
        Directory.Delete(_folder, true);
    }
}
