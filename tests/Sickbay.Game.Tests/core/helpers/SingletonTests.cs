/*
 * Checks the three ways a singleton component comes out of Create: made on demand, adopted from
 * the scene, or made anew after its object was destroyed. The tests each use a component type of
 * their own, so an instance kept statically for one type cannot satisfy or spoil the test of
 * another.
 */
using Sickbay.Engine.Objects;
using Sickbay.Engine.Scenes;
using Sickbay.Game.Core.Helpers;
using Xunit;

namespace Sickbay.Game.Tests.Core.Helpers;

public sealed class SingletonTests : LoopTest
{
    private sealed class Made : Singleton<Made>
    {
    }

    private sealed class Placed : Singleton<Placed>
    {
    }

    private sealed class Replaced : Singleton<Replaced>
    {
    }

    [Fact]
    public void InstanceIsNullUntilCreateAndCreateMakesOneKeptObject()
    {
        Assert.Null(Made.Instance);

        var first = Made.Create();
        var second = Made.Create();

        Assert.Same(first, second);
        Assert.Same(first, Made.Instance);
        Assert.Equal("(singleton) " + typeof(Made).FullName, first.GameObject.Name);
        Assert.Single(GameObject.FindObjectsOfType<Made>());
        Assert.True(first.GameObject.SurvivesSceneChange);
    }

    [Fact]
    public void CreateAdoptsAnInstanceAlreadyInTheScene()
    {
        var placed = new GameObject("placed").AddComponent<Placed>();
        Assert.Same(placed, Placed.Create());
        Assert.Single(Scene.Active.Objects, o => o.GetComponent<Placed>() is not null);
    }

    [Fact]
    public void ADestroyedInstanceIsReplacedByTheNextCreate()
    {
        var first = Replaced.Create();
        // Destruction has to be immediate: no frame runs between here and the second Create, which
        // must already find the old instance gone.
        GameObject.DestroyImmediate(first.GameObject);
        var second = Replaced.Create();
        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
    }
}
