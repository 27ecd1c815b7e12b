/*
 * Plays one account from two places inside a single test process and checks how the losing side
 * behaves. The test method starts a loopback server, hooks the engine log and runs the headless
 * game; once a log message arrives with the game loaded, the nested scenario is posted to the main
 * thread. There it waits for an empty queue, signs in over plain HTTP as the other copy, sends a
 * friend request and, once that is refused, records the open window and asks again. The asserts
 * run only after the game run has returned, reading the scenario's properties and the collected
 * log lines.
 */
using System.Net.Http;
using System.Text;
using Newtonsoft.Json.Linq;
using Sickbay.Desktop;
using Sickbay.EndToEnd.Tests.Server.Support;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Loop;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Build;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.User;
using Sickbay.Game.Data.User.Credentials;
using Sickbay.Game.Screens.Windows.Info;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Transport;
using Sickbay.Game.UI.Buttons;
using Sickbay.Game.UI.Windows;
using Sickbay.Engine.UI.Text;
using Xunit;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.EndToEnd.Tests.Boot;

/// <summary>
/// The desktop game plays while a second copy of the same account signs in: the first copy's next request is
/// refused with "Err seq", it shows the second-copy box and sends nothing more.
/// </summary>
public sealed class SecondCopyTests : IDisposable
{
    /// <summary>
    /// Has to match the start of the logged text exactly: it is only used to prove that such lines
    /// are absent, so a stale prefix would go unnoticed.
    /// </summary>
    private const string SendLine = "[QueryManager] --> SendWebRequest ";
    private const string SecondCopyLine = "[QueryManager] Query Error [SecondCopy]";

    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-second-").FullName;
    private readonly List<string> _lines = [];
    /// <summary>
    /// Held in a field so that the handler can remove itself and Dispose can remove it if the game
    /// never loaded.
    /// </summary>
    private Action<LogMessage>? _startOnLoad;

    public SecondCopyTests()
    {
        DesktopRunState.Reset(_folder);
        EngineLog.MessageLogged += Record;
    }

    [Fact]
    public async Task A_second_copy_taking_the_account_makes_the_first_show_the_second_copy_box_and_stop_sending()
    {
        await using var server = new LoopbackServer(GameConsts.SigningSalt);
        await server.StartAsync();
        var scenario = new Scenario(server.BaseAddress);
        // Called for each log message. It unsubscribes before posting, so the scenario starts
        // once, and posting moves the work out of the logging call.
        _startOnLoad = _ =>
        {
            if (GameRoot.IsLoaded)
            {
                EngineLog.MessageLogged -= _startOnLoad;
                MainThread.Post(() => scenario.WhenIdle(0));
            }
        };
        EngineLog.MessageLogged += _startOnLoad;

        // The scenario waits for the server's answer through WallTimeWait, so its frame allowance
        // is added to the 1500 for play.
        Assert.Equal(Program.ExitOk, await Program.RunAsync(Options(server, 1500 + WallTimeWait.MaxFrames)));

        Assert.True(scenario.TookOver, "the second copy never signed in");
        Assert.NotNull(scenario.FirstKey);
        Assert.NotNull(scenario.SecondKey);
        Assert.NotEqual(scenario.FirstKey, scenario.SecondKey);
        var refusal = Assert.IsType<ServerLogicException>(scenario.Friend!.Error);
        Assert.Contains(QueryManager.ERROR_SEQUENCE, refusal.Message);
        Assert.Contains(_lines, l => l.StartsWith(SecondCopyLine, StringComparison.Ordinal));

        var box = scenario.Shown ?? throw new Xunit.Sdk.XunitException("no box was open after the refusal");
        Assert.Equal(Utils.Localize(QueryManager.SECOND_COPY_KEY + "_title"), box.Title);
        Assert.Equal(Utils.Localize(QueryManager.SECOND_COPY_KEY + "_desc"), box.Text);
        Assert.Equal(QueryManager.SECOND_COPY_KEY, box.Key);
        // Localized texts, not the bare keys of a missing localization.
        Assert.NotEqual(QueryManager.SECOND_COPY_KEY + "_title", box.Title);
        Assert.True(GameRoot.IsSskError);
        // Its one button quits: this copy can do nothing more.
        Assert.Equal(Utils.Localize("quit"), scenario.QuitText);
        Assert.True(scenario.QuitRequested);
        Assert.False(GameRoot.LoadingProvider!.AsyncQueryManager!.IsValid);

        // The refused request was the last one on the wire, though the player went on asking.
        Assert.True(scenario.LaterAsked);
        // SkipWhile yields nothing if the line is missing, which would satisfy the next check; the
        // earlier Contains on the same prefix rules that out.
        var afterRefusal = _lines.SkipWhile(l => !l.StartsWith(SecondCopyLine, StringComparison.Ordinal));
        Assert.DoesNotContain(afterRefusal, l => l.StartsWith(SendLine, StringComparison.Ordinal));
        Assert.True(scenario.Later!.IsPending);
    }

    /// <summary>What happens on the first copy's main thread once it has loaded.</summary>
    private sealed class Scenario(string serverAddress)
    {
        public bool TookOver { get; private set; }
        public int? FirstKey { get; private set; }
        public int? SecondKey { get; private set; }
        public Promise<BaseApiResponse>? Friend { get; private set; }
        public PromiseBase? Later { get; private set; }
        public bool LaterAsked { get; private set; }
        public (string Title, string Text, string? Key)? Shown { get; private set; }
        public string? QuitText { get; private set; }
        public bool QuitRequested { get; private set; }

        // Waits until the first copy has nothing in flight, so the refusal falls on the request made here.
        public void WhenIdle(int frames)
        {
            var queue = GameRoot.LoadingProvider!.QueryManager!;
            // Starting from 0 and adding one per frame, the earliest pass is at frames = 30, and
            // later if the queue is still busy then. Returning between tries lets the game loop
            // run on.
            if (queue.QueueLength > 0 || frames < 30)
            {
                Utils.NextFrame().Then(() => WhenIdle(frames + 1));
                return;
            }

            // Read before the other sign-in, so this is the key the first copy has been playing
            // with.
            FirstKey = ServerHost.Current.SessionKey;
            SecondKey = SignInAsSecondCopy(ServerHost.Current.Uid!, ServerHost.Current.AuthKey!);
            TookOver = true;
            Friend = GameRoot.ServiceProvider!.RequestPromise(new GetFriendInfoOperation("1"), false);
            // Runs only on rejection: if the request succeeded, Shown would stay null and
            // LaterAsked false. The 30 frames give the window time to open.
            Friend.Catch(_ => Utils.NextFrame(30).Then(AfterRefusal));
            var friend = Friend;
            WallTimeWait.Until(() => !friend.IsPending, () => { });
        }

        private void AfterRefusal()
        {
            if (WindowsController.Instance?.CurrentScreen.Value is InfoWindow box)
            {
                // A missing or non-string value leaves the key null, which the test's comparison
                // then rejects.
                box.AdditionalLogParams!.TryGetValue("key", out var key);
                Shown = (box.titleText.Text, box.mainText.Text, key as string);
                // Single throws unless the window holds exactly one button.
                var quit = box.buttonPlace.GameObject.GetComponentsInChildren<BasicButton>().Single();
                QuitText = quit.GetComponentInChildren<Label>()?.Text;
                quit.onClick.Invoke();
                // Read straight after the click, so the quit has to be requested within the click
                // handler itself.
                QuitRequested = Application.IsQuitRequested;
            }

            Later = GameRoot.ServiceProvider!.RequestPromise(new GetFriendInfoOperation("2"), false);
            LaterAsked = true;
        }

        // The second copy's fresh start: the server profile without relogin hands it a new session key.
        private int? SignInAsSecondCopy(string uid, string authKey)
        {
            var json = new JObject { ["uid"] = uid, ["auth_key"] = authKey, ["action"] = "info_server", ["seq"] = 1 }
                .ToString(Newtonsoft.Json.Formatting.None);
            var signer = new RequestSigner(GameConsts.SigningSalt);
            using var http = new HttpClient();
            // The signature is made over the same string that is sent; serializing the object a
            // second time could produce text that no longer matches it.
            using var body = new ByteArrayContent(RequestSigner.Body(signer.Sign(json), json));
            // Blocks the main thread until the answer is in, so the friend request cannot leave
            // before the other copy has signed in.
            var answer = http.PostAsync(new Uri(serverAddress + "api.php?rnd=1&uid=" + uid), body).GetAwaiter().GetResult();
            var text = answer.Content.ReadAsStringAsync().GetAwaiter().GetResult();
            // Null when the answer has no such field, which the test reports through its NotNull
            // check.
            return (int?)JObject.Parse(text)["fstssk"];
        }
    }

    private DesktopOptions Options(LoopbackServer server, int frames) => new()
    {
        Headless = true,
        Frames = frames,
        DataDir = Path.Combine(_folder, "data"),
        Server = new Uri(server.BaseAddress),
    };

    /// <summary>
    /// Arrival order matters: the test cuts the list at the refusal line.
    /// </summary>
    private void Record(LogMessage message) => _lines.Add(message.Message);

    public void Dispose()
    {
        // The log event is static and outlives the test, so handlers left on it would go on
        // receiving later runs' messages. Removing one that is null or already gone does nothing.
        EngineLog.MessageLogged -= Record;
        EngineLog.MessageLogged -= _startOnLoad;
        GameConsts.ServerEntryPoint = null;
        Directory.Delete(_folder, true);
    }
}
