using System.Text;
using Sickbay.Desktop;
using Sickbay.EndToEnd.Tests.Server.Support;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Loop;
using Sickbay.Engine.Objects;
using Sickbay.Game.Core.Build;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Platform.Connection;
using Sickbay.Game.Platform.Mobile;
using Sickbay.Game.Platform.SignIn;
using Sickbay.Game.Screens.Windows.Info;
using Sickbay.Game.Screens.Windows.SignIn;
using Sickbay.Game.UI.Windows;
using Sickbay.Vendors.SignIn;
using Xunit;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.EndToEnd.Tests.Session;

/// <summary>
/// The Connect road of the desktop game on its embedded server, as the control that offers it would run it:
/// <c>ChangeAdapter("vk")</c>, then <c>Connect("vk")</c>; the player types an account name in the sign-in window,
/// the server checks the token and links the account, the game reloads and names the network in a box; signing
/// out then leaves the kit signed out and reloads once more.
/// With SICKBAY_E2E_SHOTS=DIR (under Xvfb) it runs in the window and saves a screenshot of each window into DIR.
/// </summary>
public sealed class SocialConnectTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-connect-").FullName;
    private readonly Func<string, ISignInService> _oldKits = MobileKits.SignIn;
    private readonly List<string> _lines = [];
    private Action<LogMessage>? _connectOnLoad;

    public SocialConnectTests()
    {
        DesktopRunState.Reset(_folder);
        EngineLog.MessageLogged += Record;
    }

    private static string? ShotsFolder => Environment.GetEnvironmentVariable("SICKBAY_E2E_SHOTS");

    private static bool InWindow => !string.IsNullOrEmpty(ShotsFolder);

    [Theory]
    [InlineData("signed", true)]
    [InlineData("forged", false)]
    [InlineData("bare user id", false)]
    public async Task Connecting_links_the_account_reloads_and_names_the_network_and_a_bad_token_is_refused(string token, bool linked)
    {
        var desktop = new DesktopSignInService("vk", Encoding.UTF8.GetBytes(token == "forged" ? "not the server's key" : GameConsts.SignInKey))
        {
            AskAccountName = SignInWindow.Ask,
        };
        var kit = new RecordingSignIn(desktop, bareUserId: token == "bare user id");
        MobileKits.SignIn = _ => kit;
        string? signInTitle = null, boxTitle = null, boxText = null;
        string? kitObjectParents = null;
        var shots = Path.Combine(ShotsFolder ?? _folder, token.Replace(' ', '-'));
        _connectOnLoad = message =>
        {
            if (!message.Message.StartsWith("[StoreIAP]: No need to refresh", StringComparison.Ordinal)
                && !message.Message.StartsWith("[StoreIAP]: FetchAdditionalProducts complete", StringComparison.Ordinal))
            {
                return;
            }

            EngineLog.MessageLogged -= _connectOnLoad;
            MainThread.Post(() => Utils.Wait(2).Done(() =>
            {
                var frames = 0;
                EngineLoop.Current!.EndOfFrame += () =>
                {
                    frames++;
                    if (signInTitle == null && SignInWindow.Open is { } window)
                    {
                        signInTitle = window._title?.Text;
                        window.Type("ann");
                        // The player presses sign-in a little later, once the window and the typed name show.
                        Utils.Wait(0.6f).Done(() => Shot(Path.Combine(shots, "sign-in.png")));
                        Utils.Wait(1f).Done(window.SignIn);
                    }

                    if (boxTitle == null && WindowsController.Instance?.GetOpenWindow<InfoWindow>() is { } box && box.titleText.Text == "Account connected")
                    {
                        boxTitle = box.titleText.Text;
                        boxText = box.mainText.Text;
                        // After the reload: still the one VK sign-in object, under the root.
                        kitObjectParents = string.Join(",", GameObject.FindObjectsOfType<VkApi>().Select(api => api.GameObject.Transform.Parent?.GameObject.Name));
                        // Then the player signs out again (as the settings' control would): signed out, one more reload.
                        Utils.Wait(6f).Done(() => new MobileSocialConnector().Disconnect());
                        Utils.Wait(1f).Done(() => Shot(Path.Combine(shots, "sn-connect.png")));
                        Utils.Wait(4f).Done(() => Shot(Path.Combine(shots, "sn-connect-later.png")));
                    }
                };
                ((MobileAdapter)GameRoot.Social.Adapter!).ChangeAdapter("vk").Done(_ => new MobileSocialConnector().Connect("vk"), _ => { });
            }));
        };
        EngineLog.MessageLogged += _connectOnLoad;

        Assert.Equal(Program.ExitOk, await Program.RunAsync(new DesktopOptions
        {
            Headless = !InWindow,
            Frames = 3600,
            DataDir = Path.Combine(_folder, "data"),
        }));

        Assert.Equal("Sign in to VK", signInTitle);
        await using var server = new LoopbackServer(GameConsts.SigningSalt, Path.Combine(_folder, "data", "server"));
        await server.StartAsync();
        var links = await server.Host.Database.InTransactionAsync(db => db.Query("SELECT sn, uid FROM social_links", r => (r.GetString(0), r.GetInt64(1))));
        var uid = await server.Host.Database.InTransactionAsync(db => db.Query("SELECT uid FROM accounts", r => r.GetInt64(0)).Single());
        if (linked)
        {
            Assert.Equal(("vk", uid), Assert.Single(links));
            Assert.Equal(2, _lines.Count(line => line == "[Reloader] Start Reload Game"));
            Assert.Null(kit.Current);
            Assert.False(MobileAdapter.IS_LOGGED.Value);
            Assert.Equal("Account connected", boxTitle);
            Assert.Contains("VK", boxText);
            Assert.Equal("Game", kitObjectParents);
        }
        else
        {
            Assert.Empty(links);
            Assert.DoesNotContain("[Reloader] Start Reload Game", _lines);
            Assert.Null(boxTitle);
            // The failed connection signs the player out again.
            Assert.Null(kit.Current);
        }

        // The token never reaches a log line (a bare user id is no secret: it is logged as the user id).
        var handedOut = Assert.Single(kit.Tokens);
        Assert.True(token == "bare user id" || !_lines.Any(line => line.Contains(handedOut, StringComparison.Ordinal)));
    }

    /// <summary>The desktop sign-in, keeping every token it handed out; optionally handing the user id over as the token, as a kit that sends no proof would.</summary>
    private sealed class RecordingSignIn(DesktopSignInService inner, bool bareUserId) : ISignInService
    {
        public List<string> Tokens { get; } = [];

        public string Network => inner.Network;

        public bool IsInitialized => inner.IsInitialized;

        public SignInAccount? Current => inner.Current is { } account && bareUserId ? account with { AccessToken = account.UserId } : inner.Current;

        public Action<bool>? HideGame
        {
            get => inner.HideGame;
            set => inner.HideGame = value;
        }

        public void Initialize(Action<bool> onDone) => inner.Initialize(onDone);

        public void SignIn(IReadOnlyList<string> permissions, Action<SignInResult> onDone) =>
            inner.SignIn(permissions, result =>
            {
                if (Current is { } account)
                {
                    Tokens.Add(account.AccessToken);
                }

                onDone(result with { Account = Current });
            });

        public void SignOut() => inner.SignOut();

        public void Call(string path, Action<string?, string?> onDone) => inner.Call(path, onDone);

        public void ShareLink(string link, Action<bool, string?> onDone) => inner.ShareLink(link, onDone);
    }

    private static void Shot(string path)
    {
        if (InWindow)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            EngineLoop.Current!.RequestScreenshot(path);
        }
    }

    private void Record(LogMessage message) => _lines.Add(message.Message);

    public void Dispose()
    {
        EngineLog.MessageLogged -= Record;
        if (_connectOnLoad != null)
        {
            EngineLog.MessageLogged -= _connectOnLoad;
        }

        MobileKits.SignIn = _oldKits;
        // The signed-in flag lives for the process: the next run starts signed out, as a fresh start would.
        MobileAdapter.IS_LOGGED.Value = false;
        GameConsts.ServerEntryPoint = null;
        Directory.Delete(_folder, true);
    }
}
