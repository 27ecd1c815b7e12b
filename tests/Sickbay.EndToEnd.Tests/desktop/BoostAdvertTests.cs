using Newtonsoft.Json.Linq;
using Sickbay.Desktop;
using Sickbay.Engine.Platform;
using Sickbay.Game.Data.User;
using Sickbay.Game.Data.User.Credentials;
using Sickbay.Game.Simulation.Records.Player;
using Xunit;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.EndToEnd.Tests.Desktop;

/// <summary>
/// The game on its embedded server with the boost button shown: the server's ad points reach the game, the button
/// plays the desktop advert, the boost starts and the view reaches the server as "adshow" in the operation log.
/// </summary>
public sealed class BoostAdvertTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-boostad-").FullName;

    public BoostAdvertTests()
    {
        Directory.CreateDirectory(DataDir);
        // The tutorial has already shown the boost button (steps up to the boost).
        File.WriteAllText(Path.Combine(DataDir, Preferences.FileName), """{"tutorial_data":"{\"Steps\":[1,2,3,4]}"}""");
        DesktopRunState.Reset(_folder, DataDir);
    }

    private string DataDir => Path.Combine(_folder, "data");

    [Fact]
    public async Task TheBoostButtonShowsTheAdvertBoostsAndReportsTheViewToTheServer()
    {
        var code = await Program.RunAsync(new DesktopOptions
        {
            Headless = true,
            Frames = 30 * 60,
            DataDir = DataDir,
            InputScript = Path.Combine(AppContext.BaseDirectory, "desktop", "boost-advert.input"),
        });

        Assert.Equal(Program.ExitOk, code);
        var profile = JObject.Parse(await File.ReadAllTextAsync(Path.Combine(DataDir, "user_data.json")));
        Assert.Equal(["1", "2", "3", "4", "12", "13"], ((JObject)profile["user"]!["adverts"]!).Properties().Select(p => p.Name));
        Assert.True(PlayerSystem.Data.CurrentPlayer!.BoostTimer > 0);
        Assert.True((float)JObject.Parse(Preferences.GetString("player_data"))["BoostX2Timer"]! > 0);

        await using var server = new Server.Support.LoopbackServer(Sickbay.Game.Core.Build.GameConsts.SigningSalt, Path.Combine(DataDir, "server"));
        await server.StartAsync();
        var uid = await server.Host.Database.InTransactionAsync(db => db.Query("SELECT uid FROM accounts", r => r.GetInt64(0)).Single());
        var adshow = (await server.OperationsAsync(uid)).Where(o => o.Action == "adshow").ToList();
        // Banner views (point 13) are reported too, now that the no-ads offer lets the banner show.
        Assert.Single(adshow, o => o.Request.Contains("\"adPoint\":3,"));
    }

    public void Dispose()
    {
        Sickbay.Game.Core.Build.GameConsts.ServerEntryPoint = null;
        Directory.Delete(_folder, true);
    }
}
