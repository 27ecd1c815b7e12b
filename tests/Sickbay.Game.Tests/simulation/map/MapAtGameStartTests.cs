using Sickbay.Engine.Objects;
using Sickbay.Game.Tests.Core.Root;
using Xunit;
using MapComponent = Sickbay.Game.Simulation.Map.Map;

namespace Sickbay.Game.Tests.Simulation.Map;

/// <summary>The game's first scene clones its map at every game start and sets it up beside the hospital.</summary>
public sealed class MapAtGameStartTests : RootTest
{
    [Fact]
    public void TheGameStartsWithOneRunningMapOnItsOwnCameraAlsoAfterAReload()
    {
        BootToGameStart();
        var first = Assert.Single(GameObject.FindObjectsOfType<MapComponent>(includeInactive: true));
        Assert.NotNull(first.Unit);
        Assert.False(first.OnInit.IsPending);
        Assert.Same(first, Game.CurrentMap.Value);
        var camera = first.GetComponent<Sickbay.Game.Simulation.Map.Viewport.TopDownViewPort>()!.Camera;
        Assert.NotNull(camera);
        Assert.NotSame(Game.MainCamera, camera);

        var reload = GameReloader.Reload(false, true);
        RunUntil(() => !reload.IsPending && Game.IsLoaded && !Preloader.GameObject.ActiveSelf, "second game start");

        var second = Assert.Single(GameObject.FindObjectsOfType<MapComponent>(includeInactive: true));
        Assert.NotSame(first, second);
        Assert.Same(second, Game.CurrentMap.Value);
        Assert.Equal(2, EventNames.Count(e => e == "game_enter"));
    }
}
