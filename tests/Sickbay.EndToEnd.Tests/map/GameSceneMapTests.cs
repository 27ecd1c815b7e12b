using Sickbay.Desktop;
using Sickbay.Game.Simulation.Map.Viewport;
using Xunit;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.EndToEnd.Tests.Map;

/// <summary>
/// In the game scene the city map runs as a map beside the hospital: its unit and viewport are set up on the main camera,
/// which the hospital's camera rig holds, and the player's data is saved on the server every "save_duration".
/// </summary>
public sealed class GameSceneMapTests : IDisposable
{
    private const int SaveSeconds = 10;
    private const int PlaySeconds = 50;

    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-map-").FullName;

    private string DataDir => Path.Combine(_folder, "data");

    [Fact]
    public async Task TheMapRunsBesideTheHospitalOnTheMainCameraAndSavesThePlayersDataPeriodically()
    {
        DesktopRunState.Reset(_folder, DataDir);

        var code = await Program.RunAsync(new DesktopOptions { Headless = true, Frames = PlaySeconds * 60, DataDir = DataDir });

        Assert.Equal(Program.ExitOk, code);
        var map = GameRoot.CurrentMap.Value;
        Assert.NotNull(map);
        Assert.NotNull(map!.Unit);
        var viewport = map.GetComponent<TopDownViewPort>()!;
        Assert.Same(GameRoot.MainCamera, viewport.Camera);
        Assert.False(viewport.HoldsCamera);
        // The main camera still looks at the hospital.
        Assert.True(Math.Abs(GameRoot.MainCamera!.Transform.Position.X) < 100f);

        await using var server = new Server.Support.LoopbackServer(Sickbay.Game.Core.Build.GameConsts.SigningSalt, Path.Combine(DataDir, "server"));
        await server.StartAsync();
        var uid = await server.Host.Database.InTransactionAsync(db => db.Query("SELECT uid FROM accounts", r => r.GetInt64(0)).Single());
        var saves = (await server.OperationsAsync(uid)).Count(o => o.Action == "save_data");
        // About one every ten seconds of play, besides the saves of the start and the quit; the last may still wait in
        // the operation log.
        Assert.InRange(saves, PlaySeconds / SaveSeconds - 3, PlaySeconds / SaveSeconds + 3);
    }

    public void Dispose()
    {
        Sickbay.Game.Core.Build.GameConsts.ServerEntryPoint = null;
        Directory.Delete(_folder, true);
    }
}
