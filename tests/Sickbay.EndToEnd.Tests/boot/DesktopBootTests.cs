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
        DesktopRunState.Reset(_folder);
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
        Assert.True(Directory.Exists(Path.Combine(_folder, "data", "server")));
        // Profile, seq, register, operation-log, preference, version-map and log files carry no byte-order mark.
        var written = Directory.EnumerateFiles(Path.Combine(_folder, "data"), "*", SearchOption.AllDirectories)
            .Where(f => f.EndsWith(".json", StringComparison.Ordinal) || f.EndsWith(".logzc", StringComparison.Ordinal)).ToList();
        Assert.Contains(written, f => f.EndsWith("user_data.json", StringComparison.Ordinal));
        Assert.All(written, f =>
        {
            var bytes = File.ReadAllBytes(f);
            Assert.NotEqual(0xEF, bytes[0]);
            JToken.Parse(System.Text.Encoding.UTF8.GetString(bytes));
        });
        await using var reopened = new LoopbackServer(GameConsts.SigningSalt, Path.Combine(_folder, "data", "server"));
        await reopened.StartAsync();
        var stored = await StoredEvents(reopened);
        var progress = stored.Where(e => e.Act == "ldpr").Select(e => e.Action);
        Assert.Equal(
            ["wait load start", "init analytics start", "init analytics end", "init texts start", "static start",
             "static load start", "static parse start", "user info start", "check stats start", "user frnds start",
             "init mobile start", "init mobile end"],
            progress);
        // Socket connects and losses ("sr1", "sr0_5" ...) come whenever the push channel opens, and the ad partner's
        // steps ("ad") whenever its adverts load; logged operations without an act (banner views, the hospital's
        // "save_data") come whenever play makes them; they are not load steps.
        var loadEvents = stored.Select(e => e.Act).Where(e => e != null && e != "ad" && !(e?.StartsWith("sr0", StringComparison.Ordinal) == true || e?.StartsWith("sr1", StringComparison.Ordinal) == true));
        Assert.Equal(["gl_reg", "files_mem", "game_enter"], loadEvents.SkipWhile(e => e != "gl_reg").Take(3));
        Assert.Equal(1, await reopened.CountAccountsAsync());
    }

    [Fact]
    public async Task GivenServerIsUsedInsteadOfTheEmbeddedOne()
    {
        await using var server = new LoopbackServer(GameConsts.SigningSalt);
        await server.StartAsync();

        var code = await Program.RunAsync(Options(new Uri(server.BaseAddress)));

        Assert.Equal(Program.ExitOk, code);
        Assert.Equal(server.BaseAddress, GameConsts.ServerEntryPoint);
        Assert.Contains("game_enter", (await StoredEvents(server)).Select(e => e.Act));
        Assert.False(Directory.Exists(Path.Combine(_folder, "data", "server")));
    }

    /// <summary>The server events the server applied for the only account, in order, with their "data"."action".</summary>
    private static async Task<List<(string? Act, string? Action)>> StoredEvents(LoopbackServer server)
    {
        var uid = await server.Host.Database.InTransactionAsync(db => db.Query("SELECT uid FROM accounts", r => r.GetInt64(0)).Single());
        return (await server.OperationsAsync(uid))
            .Select(o => (o.Act, (string?)JObject.Parse(o.Request)["data"]?["action"]))
            .ToList();
    }

    private DesktopOptions Options(Uri? server) => new()
    {
        Headless = true,
        Frames = 1200,
        DataDir = Path.Combine(_folder, "data"),
        Server = server,
    };

    public void Dispose()
    {
        GameConsts.ServerEntryPoint = null;
        Directory.Delete(_folder, true);
    }
}
