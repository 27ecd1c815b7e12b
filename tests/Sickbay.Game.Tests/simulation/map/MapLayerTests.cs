/*
 * Checks the map's life cycle with small hand-built maps: loading, becoming the current map,
 * listing its objects, periodic saving and being replaced. MapTemplate describes a map in code,
 * and Load passes it through MapPrefabLoader, as the game would with a real one. The game's
 * current map and the save counter outlive a single load, so tests compare them before and after.
 * Frames are counted at 60 to the second.
 */
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Map;
using Sickbay.Game.Simulation.Map.Objects;
using Sickbay.Game.Simulation.Map.Units;
using Xunit;
using GameRoot = Sickbay.Game.Game;
using MapComponent = Sickbay.Game.Simulation.Map.Map;

namespace Sickbay.Game.Tests.Simulation.Map;

public sealed class MapLayerTests : MapTest
{
    /// <summary>
    /// The lambda builds a fresh hierarchy for the template. The unit is attached after the named
    /// objects, and the expected list orders in the tests below depend on that.
    /// </summary>
    private static Template MapTemplate(bool withUnit, params (string Name, bool Place)[] objects) => new("Test/Map", () =>
    {
        var root = new GameObject("Map");
        var map = root.AddComponent<MapComponent>();
        foreach (var (name, place) in objects)
        {
            var child = new GameObject(name);
            child.Transform.SetParent(root.Transform, false);
            if (place)
            {
                child.AddComponent<MapObjectWaitingPlace>();
            }
        }

        if (withUnit)
        {
            var unit = new GameObject("Unit");
            unit.Transform.SetParent(root.Transform, false);
            map.Unit = unit.AddComponent<UnitPatientView>();
        }

        return root;
    });

    /// <summary>
    /// Relies on the loader answering before it returns; otherwise the result would be null.
    /// Leaving out the user map passes null, which the loader accepts.
    /// </summary>
    private static MapComponent Load(Template template, Sickbay.Game.Data.User.UserMap? userMap = null)
    {
        MapComponent? loaded = null;
        new MapPrefabLoader(() => template).Load<MapComponent>(userMap).Done(m => loaded = m);
        return loaded!;
    }

    [Fact]
    public void AMapWithoutAUnitIsClonedButStaysInertAndTheGameStillStarts()
    {
        var before = GameRoot.CurrentMap.Value;
        // The starting text tells a loader that never answered from one that answered with null.
        object? answer = "pending";
        new MapPrefabLoader(() => MapTemplate(false, ("Bench", true))).Load(UserMapWith()).Done(m => answer = m);

        var map = Assert.IsType<MapComponent>(answer);
        Assert.False(map.GameObject.IsDestroyed);
        Assert.Same(before, GameRoot.CurrentMap.Value);
        Assert.True(map.OnInit.IsPending);
        Assert.Empty(map.MapObjects);
        // 25 seconds would cover two of the 10-second save periods, so a count of zero shows that
        // no save timer was started.
        Loop.RunFrames(60 * 25);
        Assert.Equal(0, Saves);
    }

    [Fact]
    public void AMapWithAUnitIsInitialisedAndBecomesCurrent()
    {
        var map = Load(MapTemplate(true));

        Assert.Same(map, GameRoot.CurrentMap.Value);
        Assert.False(map.OnInit.IsPending);
        Assert.True(map.Unit!.Inited);
        Assert.Contains(map.Unit, map.MapObjects);
    }

    /// <summary>
    /// A positive setting is used as given, while zero and negative ones fall back to 10 seconds,
    /// so a bad setting can't cause a save on each frame.
    /// </summary>
    [Theory]
    [InlineData(60, 60)]
    [InlineData(0, 10)]
    [InlineData(-5, 10)]
    public void TheMapAsksForASaveEveryPeriodUntilItIsDestroyed(int setting, int seconds)
    {
        Static.Settings!.SaveDuration = setting;
        var map = Load(MapTemplate(true));

        // For 10 seconds the checks fall at frame 595 with no save, 605 with one and 1205 with
        // two. The third check shows that the timer repeats.
        Loop.RunFrames(60 * seconds - 5);
        Assert.Equal(0, Saves);
        Loop.RunFrames(10);
        Assert.Equal(1, Saves);
        Loop.RunFrames(60 * seconds);
        Assert.Equal(2, Saves);

        // Twice the period passes after the map is destroyed, so a timer outliving it would raise
        // the count.
        GameObject.Destroy(map.GameObject);
        Loop.RunFrames(60 * seconds * 2);
        Assert.Equal(2, Saves);
    }

    [Fact]
    public void ObjectsThatAreNoEntitiesComeFirstAndUnownedEntitiesStayUnbound()
    {
        // "xray" (entity 5) is owned, "lab" (entity 6) is not; "Bench" names no entity.
        var map = Load(MapTemplate(true, ("xray", true), ("lab", true), ("Bench", true)), UserMapWith((5, 1)));

        // "Bench" and "Unit" name no entity and keep their order in the hierarchy; "xray" is an
        // owned entity and follows them although it was created first.
        Assert.Equal(["Bench", "Unit", "xray"], map.MapObjects.Select(o => o.GameObject.Name));
        var xray = (MapObjectWaitingPlace)map.GetMapObjectById("xray")!;
        Assert.Equal(5, xray.UserMapObject!.Data.EntityId);
        // The lab is missing from the map's list, so it has to be found through the scene, where
        // it still exists without a map or initialisation.
        var lab = GameObject.FindObjectsOfType<MapObjectWaitingPlace>().Single(p => p.GameObject.Name == "lab");
        Assert.False(lab.Inited);
        Assert.Null(lab.Map);
    }

    [Fact]
    public void LookupsAnswerTheFirstListedMatch()
    {
        // Two objects may share a name. A lookup by name then gives the first in list order, so
        // the second can be reached only through the list or by type.
        var map = Load(MapTemplate(true, ("Bench", true), ("Bench", true)));

        Assert.Same(map.MapObjects[0], map.GetMapObjectById("Bench"));
        Assert.Same(map.MapObjects[0], map.GetFirstMapObject<MapObjectWaitingPlace>());
        Assert.Equal(2, map.GetMapObjects<MapObjectWaitingPlace>().Count());
        Assert.Null(map.GetMapObjectById("Nobody"));

        var second = (MapObjectWaitingPlace)map.MapObjects[1];
        map.RemoveMapObject(second);
        // The list and the destroyed flag are checked after one step, so the removal has a frame
        // to take effect.
        Loop.Step();
        Assert.DoesNotContain(second, map.MapObjects);
        Assert.True(second.GameObject.IsDestroyed);
    }

    [Fact]
    public void AnAddedObjectIsPlacedUnderTheMapInitialisedAndListed()
    {
        var map = Load(MapTemplate(true));
        var bench = new Template("Test/Bench", () => new GameObject("Bench").AddComponent<MapObjectWaitingPlace>().GameObject);

        var added = map.AddNewObject<MapObjectWaitingPlace>(bench, null, new System.Numerics.Vector3(3f, 4f, 0f));

        Assert.Same(map.Transform, added.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(3f, 4f, 0f), added.Transform.Position);
        Assert.Same(map, added.Map);
        // A new object goes to the end of the list, so lookups that return the first match still
        // prefer the older ones.
        Assert.Same(added, map.MapObjects[^1]);
    }

    [Fact]
    public void ANewLoadReplacesTheMapOfThePreviousOneAndItsSaveTimer()
    {
        var template = MapTemplate(true, ("Bench", true));
        var first = Load(template);
        var second = Load(template);

        Assert.True(first.GameObject.IsDestroyed);
        Assert.Same(second, GameRoot.CurrentMap.Value);
        Assert.Equal(["Bench", "Unit"], second.MapObjects.Select(o => o.GameObject.Name));
        // 605 frames cover one 10-second period. A surviving timer of the first map would make the
        // count 2.
        Loop.RunFrames(60 * 10 + 5);
        Assert.Equal(1, Saves);
    }
}
