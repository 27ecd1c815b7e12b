using Sickbay.Engine.Objects;
using Sickbay.Game.Tests.Core.Root;
using Xunit;
using MapComponent = Sickbay.Game.Simulation.Map.Map;

namespace Sickbay.Game.Tests.Simulation.Map;

/// <summary>The game's first scene clones its map at every game start.</summary>
public sealed class MapAtGameStartTests : RootTest
{
    [Fact]
    public void TheGameStartsWithOneInertMapAlsoAfterAReload()
    {
        BootToGameStart();
        var first = Assert.Single(GameObject.FindObjectsOfType<MapComponent>(includeInactive: true));
        Assert.Null(first.Unit);
        Assert.True(first.OnInit.IsPending);
        Assert.NotSame(first, Game.CurrentMap.Value);

        var reload = GameReloader.Reload(false, true);
        RunUntil(() => !reload.IsPending && Game.IsLoaded && !Preloader.GameObject.ActiveSelf, "second game start");

        var second = Assert.Single(GameObject.FindObjectsOfType<MapComponent>(includeInactive: true));
        Assert.NotSame(first, second);
        Assert.Equal(2, EventNames.Count(e => e == "game_enter"));
    }
}
