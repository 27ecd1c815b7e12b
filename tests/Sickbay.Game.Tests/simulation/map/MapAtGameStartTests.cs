/*
 * Boots the whole game through RootTest and checks how the map and the hospital share one main
 * camera. One test reloads the game and expects a single new map to replace the old one; the other
 * switches the hospital's camera rig off and on and follows who drives the camera. Handovers take
 * effect while frames run, so each switch is followed by a few frames before the asserts.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Features.Cameras;
using Sickbay.Game.Simulation.Map.Content;
using Sickbay.Game.Simulation.Map.Viewport;
using Sickbay.Game.Tests.Core.Root;
using Xunit;
using MapComponent = Sickbay.Game.Simulation.Map.Map;

namespace Sickbay.Game.Tests.Simulation.Map;

/// <summary>
/// The game's first scene clones its map at every game start and sets it up beside the hospital; the map's viewport and
/// the hospital's camera rig share the main camera, the rig holding it while its virtual camera is live.
/// </summary>
public sealed class MapAtGameStartTests : RootTest
{
    [Fact]
    public void TheGameStartsWithOneRunningMapOnTheMainCameraAlsoAfterAReload()
    {
        BootToGameStart();
        // Inactive objects are included, so a leftover map that was merely switched off would also
        // make Single fail.
        var first = Assert.Single(GameObject.FindObjectsOfType<MapComponent>(includeInactive: true));
        Assert.NotNull(first.Unit);
        Assert.False(first.OnInit.IsPending);
        Assert.Same(first, Game.CurrentMap.Value);
        var viewport = first.GetComponent<TopDownViewPort>()!;
        Assert.Same(Game.MainCamera, viewport.Camera);
        Assert.False(viewport.HoldsCamera);

        var reload = GameReloader.Reload(false, true);
        // A finished reload is not enough: the game must also be loaded and the preloader hidden
        // before the second start counts.
        RunUntil(() => !reload.IsPending && Game.IsLoaded && !Preloader.GameObject.ActiveSelf, "second game start");

        var second = Assert.Single(GameObject.FindObjectsOfType<MapComponent>(includeInactive: true));
        Assert.NotSame(first, second);
        Assert.Same(second, Game.CurrentMap.Value);
        // One event for each start, so the reload must add exactly one.
        Assert.Equal(2, EventNames.Count(e => e == "game_enter"));
    }

    [Fact]
    public void TheMapTakesTheMainCameraWhenTheHospitalRigLetsItGoAndGivesItBack()
    {
        BootToGameStart();
        var camera = Game.MainCamera!;
        // Taken while the rig holds the camera, and compared exactly later, so the map must leave
        // no trace on position, rotation or size.
        var hospitalPose = (camera.Transform.Position, camera.Transform.Rotation, camera.OrthographicSize);
        var viewport = Game.CurrentMap.Value!.TopDownViewPort!;
        var rig = CameraSystem.Data.CurrentCamera!.Cams[0];
        Loop.RunFrames(3);
        Assert.Equal(hospitalPose, (camera.Transform.Position, camera.Transform.Rotation, camera.OrthographicSize));

        rig.Enabled = false;
        Loop.RunFrames(2);

        Assert.True(viewport.HoldsCamera);
        Assert.Equal(Quaternion.Identity, camera.Transform.Rotation);
        Assert.Equal(viewport.MaxSize, camera.OrthographicSize, 3);
        Assert.Equal(viewport.Bounds.Center.X, camera.Transform.Position.X, 3);
        // The centre must lie past half the sideways offset, which shows that the camera looks at
        // the map beside the hospital and not at the hospital itself.
        Assert.True(viewport.Bounds.Center.X > MapTemplate.BesideAnotherWorld.X / 2f);

        rig.Enabled = true;
        Loop.RunFrames(2);

        Assert.False(viewport.HoldsCamera);
        Assert.Equal(hospitalPose, (camera.Transform.Position, camera.Transform.Rotation, camera.OrthographicSize));
    }
}
