/*
 * Checks how PoolObjectList rents, takes back and reactivates clones by key, using a lookup
 * function that gives a key's template or null.
 */
using Sickbay.Engine.Objects;
using Sickbay.Game.Core.Pools;
using Xunit;

namespace Sickbay.Game.Tests.Core.Pools;

public sealed class PoolTests : LoopTest
{
    private static readonly Template Marker = new("Tests/Marker", () => new GameObject("marker").AddComponent<HostComponent>().GameObject);

    [Fact]
    public void A_returned_clone_is_rented_again_and_its_active_flag_follows()
    {
        var list = new PoolObjectList<string, HostComponent>(Host.Transform, key => key == "m" ? Marker : null);

        var first = list.Rent("m")!;
        list.Return("m", first);
        Assert.False(first.GameObject.ActiveSelf);
        var again = list.Rent("m");

        Assert.Same(first, again);
        Assert.True(first.GameObject.ActiveSelf);
        Assert.Same(Host.Transform, first.Transform.Parent);
        // The first clone is still rented out here, so the pool has to make another.
        Assert.NotSame(first, list.Rent("m"));
    }

    [Fact]
    public void A_key_without_template_rents_nothing_but_keeps_its_pool_and_unknown_keys_leave_items_alone()
    {
        var list = new PoolObjectList<string, HostComponent>(Host.Transform, _ => null);

        Assert.Null(list.Rent("none"));
        Assert.True(list.HasPool("none"));
        // "other" was never rented and has no pool; Host stands in as the item and must not be
        // switched off by the return.
        list.Return("other", Host);
        Assert.True(Host.GameObject.ActiveSelf);
    }
}
