using Newtonsoft.Json.Linq;
using Sickbay.Desktop;
using Sickbay.EndToEnd.Tests.Server.Support;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Build;
using Sickbay.Game.Data.User;
using Sickbay.Game.Data.User.Credentials;
using Xunit;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.EndToEnd.Tests.Boot;

/// <summary>
/// The desktop program run headless, as a player would start it: the embedded game server on loopback (or the
/// one given with --server), the first scene, the start-up chain and the game start behind the preloader.
/// </summary>
public sealed class DesktopBootTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-boot-").FullName;

    public DesktopBootTests()
    {
        Preferences.Store = new PreferenceStore(Path.Combine(_folder, "data", Preferences.FileName));
        UserRegisterData.Protector = new KeyFileCredentialProtector(Path.Combine(_folder, "keys", "credentials.key"));
        GameRoot.IsSskError = false;
        GameRoot.FileResources = null;
        GameRoot.Network = null;
    }

    [Fact]
    public async Task HeadlessBootReachesTheGameStartOnTheEmbeddedServer()
    {
        var code = await Program.RunAsync(Options(null));

        Assert.Equal(Program.ExitOk, code);
        var address = new Uri(GameConsts.ServerEntryPoint!);
        Assert.Equal("127.0.0.1", address.Host);
        Assert.NotEqual(8080, address.Port);
        Assert.True(GameRoot.IsLoaded);
        Assert.False(GameRoot.Preloader!.GameObject.ActiveSelf);
        var progress = LoggedEvents().Where(e => e.Act == "ldpr").Select(e => e.Action);
        Assert.Equal(
            ["wait load start", "init analytics start", "init analytics end", "init texts start", "static start",
             "static load start", "static parse start", "user info start", "check stats start", "user frnds start",
             "init mobile start", "init mobile end"],
            progress);
        Assert.Equal(["gl_reg", "files_mem", "game_enter"], ServerEvents().SkipWhile(e => e != "gl_reg"));
        Assert.True(Directory.Exists(Path.Combine(_folder, "data", "server")));
    }

    [Fact]
    public async Task GivenServerIsUsedInsteadOfTheEmbeddedOne()
    {
        await using var server = new LoopbackServer();
        await server.StartAsync();

        var code = await Program.RunAsync(Options(new Uri(server.BaseAddress)));

        Assert.Equal(Program.ExitOk, code);
        Assert.Equal(server.BaseAddress, GameConsts.ServerEntryPoint);
        Assert.Contains("game_enter", ServerEvents());
        Assert.False(Directory.Exists(Path.Combine(_folder, "data", "server")));
    }

    private DesktopOptions Options(Uri? server) => new()
    {
        Headless = true,
        Frames = 400,
        DataDir = Path.Combine(_folder, "data"),
        Server = server,
    };

    /// <summary>The server events of the operation log the game wrote at quit, in order.</summary>
    private List<string?> ServerEvents() => LoggedEvents().Select(e => e.Act).ToList();

    private List<(string? Act, string? Action)> LoggedEvents()
    {
        var entries = JArray.Parse(File.ReadAllText(Path.Combine(_folder, "data", "logs.json")));
        return entries
            .Select(entry => entry["req"])
            .Where(request => (string?)request?["action"] == "fllogs")
            .Select(request => ((string?)request!["act"], (string?)request["data"]?["action"]))
            .ToList();
    }

    public void Dispose()
    {
        GameConsts.ServerEntryPoint = null;
        Directory.Delete(_folder, true);
    }
}
