/*
 * Plays the whole game headless in one process and checks the debug console from its log lines and
 * static state. The operator test steers the run from a log hook: the first opened user channel
 * triggers the admin request, and the console's own log line then queues the typed commands. The
 * other test runs without a loopback server and expects the console to stay hidden. Both change
 * static game state, which the constructor resets and Dispose restores.
 */
using System.Text;
using System.Text.Json.Nodes;
using Sickbay.Desktop;
using Sickbay.EndToEnd.Tests.Server.Support;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Objects;
using Sickbay.Game.Core.Build;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Localization;
using Sickbay.Game.Server.Sockets;
using Sickbay.Engine.UI.Text;
using Xunit;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.EndToEnd.Tests.Session;

/// <summary>
/// The in-game debug console of the game scene: hidden for a player the server has not allowed it for; turned on by
/// the server's operator hook, its "lang ru" reloads the game in Russian.
/// </summary>
public sealed class DebugConsoleLangTests : IDisposable
{
    private const string OpenedLine = "[WebSocketPool] Pool user channels ";
    private const string ShownLine = "DebugConsole updated False dc = ";
    /// <summary>
    /// A prefix only: the hook and the assertions match the start of the line, whatever value
    /// follows.
    /// </summary>
    private const int TypingFrames = 300;
    private const string FirstStepsHint = "Нажмите на кабинет, чтобы открыть его";

    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-console-").FullName;
    private readonly string[] _oldLangs = GameLocalization.AvailableLangs;
    private readonly List<string> _lines = [];
    /// <summary>
    /// Held in a field so that Dispose can unsubscribe it even when an assertion fails; in the test
    /// that sets no hook it stays null, and removing null does nothing.
    /// </summary>
    private Action<LogMessage>? _hook;

    public DebugConsoleLangTests()
    {
        DesktopRunState.Reset(_folder);
        UserSockets.ResetRun();
        EngineLog.MessageLogged += Record;
    }

    [Fact]
    public async Task The_operator_turns_the_console_on_and_lang_ru_reloads_the_game_in_Russian()
    {
        // Uses the game's own signing salt in place of LoopbackServer's default, since the real
        // game signs the requests here.
        await using var server = new LoopbackServer(GameConsts.SigningSalt);
        await server.StartAsync();
        // Must follow StartAsync, which fills in BaseAddress; before that it is an empty string
        // and no valid Uri.
        using var http = new HttpClient { BaseAddress = new Uri(server.BaseAddress) };
        var channels = 0;
        var ran = 0;
        var shownWhenTyped = false;
        _hook = message =>
        {
            // The counter moves only on a matching line, so channels opened again by the reload do
            // not repeat the admin request.
            if (message.Message.StartsWith(OpenedLine, StringComparison.Ordinal) && ++channels == 1)
            {
                // The uid is the text between the first and second colon after the prefix: a rest
                // of "a:42:b" gives 42.
                var uid = long.Parse(message.Message[OpenedLine.Length..].Split(':')[1]);
                var body = new JsonObject { ["uid"] = uid, ["on"] = 1 }.ToJsonString();
                // Blocks inside the log handler, so the server has accepted the switch before the
                // code that logged the line goes on.
                using var answer = http.PostAsync("admin/debug_console", new StringContent(body, Encoding.UTF8, "application/json")).GetAwaiter().GetResult();
                answer.EnsureSuccessStatusCode();
            }
            else if (message.Message.StartsWith(ShownLine, StringComparison.Ordinal) && Interlocked.Increment(ref ran) == 1)
            {
                // Typed a few seconds after the console came up (the flag is being set while this line is logged).
                lock (GameRoot.MainThreadActions)
                {
                    // Waits 300 of the run's 2400 frames before typing, which leaves the rest for
                    // the reload to finish in.
                    GameRoot.MainThreadActions.Enqueue(() => Utils.NextFrame(TypingFrames).Then(() =>
                    {
                        var console = GameRoot.Instance!.DebugConsoleRef!;
                        // Noted before the commands are typed, because the reload hides the
                        // console and a check after the run would find it inactive.
                        shownWhenTyped = console.GameObject.ActiveInHierarchy;
                        console.Submit("nosuch");
                        console.Submit("lang ru");
                    }));
                }
            }
        };
        EngineLog.MessageLogged += _hook;

        Assert.Equal(Program.ExitOk, await Program.RunAsync(new DesktopOptions
        {
            Headless = true,
            Frames = 2400,
            DataDir = Path.Combine(_folder, "data"),
            Server = new Uri(server.BaseAddress),
        }));

        // Exactly one such line in the whole run, so the reload did not log the console as updated
        // again.
        Assert.Equal(1, ran);
        Assert.True(shownWhenTyped);
        var console = GameRoot.Instance!.DebugConsoleRef!;
        // Each command leaves two lines, its echo after "> " and its reply; the unknown one does
        // not keep the next from running.
        Assert.Equal(["> nosuch", "Unknown command: nosuch (\"help\" lists the commands)", "> lang ru", "lang: ru, reloading"], console.Lines);
        Assert.Contains("[Reloader] Start Reload Game", _lines);
        // Takes the last such line, as the locale set at the first start may be logged before the
        // reload's.
        Assert.Equal("InitLocale: ru", _lines.Last(l => l.StartsWith("InitLocale: ", StringComparison.Ordinal)));
        Assert.Contains("[FileResourcesLoader] Loading lang_ru from resources", _lines);
        Assert.Equal("Настройки", Utils.Localize("settings"));
        // The first-steps hint on screen is the Russian one.
        Assert.Equal(FirstStepsHint, Utils.Localize("hint_first_unlock"));
        Assert.Contains(GameObject.FindObjectsOfType<Label>(), label => label.Text == FirstStepsHint && label.GameObject.ActiveInHierarchy);
        // The reload's start hides the console; the flag stays on.
        Assert.True(GameRoot.IsDebugConsole);
        Assert.False(console.GameObject.ActiveSelf);
    }

    [Fact]
    public async Task Without_the_operator_the_console_stays_hidden()
    {
        Assert.Equal(Program.ExitOk, await Program.RunAsync(new DesktopOptions { Headless = true, Frames = 600, DataDir = Path.Combine(_folder, "data") }));

        // Shows that the game did finish loading within its 600 frames; without this the checks
        // below would also pass on a run that never got as far as the console.
        Assert.Contains("OnLoadComplete", _lines);
        Assert.False(GameRoot.IsDebugConsole);
        Assert.False(GameRoot.Instance!.DebugConsoleRef!.GameObject.ActiveSelf);
        Assert.DoesNotContain(_lines, l => l.StartsWith("DebugConsole updated", StringComparison.Ordinal));
    }

    private void Record(LogMessage message) => _lines.Add(message.Message);

    public void Dispose()
    {
        // The event is static, so a handler left on it would keep receiving the lines of later
        // tests.
        EngineLog.MessageLogged -= Record;
        EngineLog.MessageLogged -= _hook;
        GameRoot.IsDebugConsole = false;
        GameLocalization.DEBUG_LOCALE_KEY = null;
        GameLocalization.AvailableLangs = _oldLangs;
        GameLocalization.Locale = GameLocalization.DEFAULT;
        GameConsts.ServerEntryPoint = null;
        UserSockets.ResetRun();
        Directory.Delete(_folder, true);
    }
}
