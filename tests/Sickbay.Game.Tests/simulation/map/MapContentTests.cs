/*
 * Checks the shipped map file in three stages: its names and ids against the static tables, the
 * reader's errors for malformed text, and a live map built from it. Live tests go through
 * LoadShipped, which registers a template from the parsed layout and loads it with a chosen set of
 * owned entities. They then step the loop to watch units walk, doors open and animations finish,
 * at 60 frames to the second.
 */
using System.Numerics;
using Sickbay.Engine.Navigation;
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Layouts;
using Sickbay.Game.Simulation.Map;
using Sickbay.Game.Simulation.Map.Content;
using Sickbay.Game.Simulation.Map.Objects;
using Sickbay.Game.Simulation.Map.Units;
using Sickbay.Game.Simulation.Map.Viewport;
using Sickbay.Game.Tests.Data.Static;
using Sickbay.Game.UI.Animation;
using Xunit;
using GameRoot = Sickbay.Game.Game;
using MapComponent = Sickbay.Game.Simulation.Map.Map;

namespace Sickbay.Game.Tests.Simulation.Map;

/// <summary>The shipped map file, its template and a run of it.</summary>
public sealed class MapContentTests : MapTest
{
    private static readonly string ShippedFile = Path.Combine(ShippedContent.ContentFolder, "maps", MapLayoutReader.FileName);

    private readonly MapLayout _layout = MapLayoutReader.Load(ShippedFile);

    /// <summary>
    /// Each pair is an entity id and its level in the user's map. The callback must have run by the
    /// time Load returns, because the captured map is handed back straight away; a load that stayed
    /// pending would give null despite the non-null return type.
    /// </summary>
    private MapComponent LoadShipped(params (int Entity, int Level)[] owned)
    {
        var template = MapTemplate.Register(_layout);
        MapComponent? map = null;
        new MapPrefabLoader(() => template).Load<MapComponent>(UserMapWith(owned)).Done(m => map = m);
        return map!;
    }

    [Fact]
    public void EveryPlaceNamedAfterAnEntityNamesAShippedOneAndEveryCityAndLocationExists()
    {
        // Names beginning with "Entrance_" or "Bench_" are plain places. Any other entrance or
        // waiting place name is looked up as an entity, so a misspelt prefix shows up as an
        // unknown entity.
        var entityNames = _layout.Entrances.Concat(_layout.WaitingPlaces).Select(p => p.Name)
            .Where(n => !n.StartsWith("Entrance_", StringComparison.Ordinal) && !n.StartsWith("Bench_", StringComparison.Ordinal));
        Assert.All(entityNames, n => Assert.NotNull(Static.Entities!.Get(n, false)));
        Assert.All(_layout.Cities, c => Assert.NotNull(Static.Cities!.Get(c.City, false)));
        Assert.All(_layout.Buildings, b => Assert.NotNull(Static.MapDatas!.Get(b.Location, false)));
        // The map needs a unit, since one without a unit is cloned but not initialised.
        Assert.NotEmpty(_layout.Units);
    }

    /// <summary>
    /// The whole message is compared: file name, path of the field, then the problem. The third row
    /// has valid bounds, so only the colour can fail, and the fourth shows that a name of blanks
    /// counts as no name.
    /// </summary>
    [Theory]
    [InlineData("""{"bounds":{"at":[0,0],"size":[0,10]}}""", "map.json: bounds.size: expected a positive width and height")]
    [InlineData("""{"bounds":{"at":[0],"size":[10,10]}}""", "map.json: bounds.at: expected a point [x, y] of finite numbers")]
    [InlineData("""{"bounds":{"at":[0,0],"size":[10,10]},"ground":"green"}""", "map.json: ground: expected a colour \"#RRGGBB\" or \"#RRGGBBAA\"")]
    [InlineData("""{"bounds":{"at":[0,0],"size":[10,10]},"waiting_places":[{"name":" ","at":[0,0]}]}""", "map.json: waiting_places[0].name: expected a name")]
    public void ABadFileNamesTheField(string json, string message)
    {
        var error = Assert.Throws<LayoutException>(() => MapLayoutReader.Parse(json));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void AnUnknownKeyIsAnError()
    {
        // The bounds are valid here, so the extra key is the only thing that can be refused, even
        // though its list is empty.
        var error = Assert.Throws<LayoutException>(() => MapLayoutReader.Parse("""{"bounds":{"at":[0,0],"size":[10,10]},"bridges":[]}"""));
        Assert.Contains("bridges", error.Message);
    }

    [Fact]
    public void TheShippedMapStartsItsUnitViewportAndDoors()
    {
        var map = LoadShipped((1, 2), (5, 1));

        Assert.Same(map, GameRoot.CurrentMap.Value);
        // The first unit in the file becomes the map's main unit, so the order of units in the
        // file matters.
        Assert.Equal(_layout.Units[0].Name, map.Unit!.GameObject.Name);
        Assert.NotNull(map.TopDownViewPort);
        Assert.Equal(new Vector2(20f, 60f), map.TopDownViewPort!.Bounds.Size);
        Assert.NotNull(GameObject.FindObjectOfType<MapObjectEntrance>());
        // The laboratory is not owned, so its kiosk is no destination.
        Assert.DoesNotContain(map.MapObjects, o => o.GameObject.Name == "lab");
        // Entity 5 is the xray and is owned in this run, so its place is listed, unlike the lab's.
        Assert.Contains(map.MapObjects, o => o.GameObject.Name == "xray");
        Assert.All(map.GetMapObjects<UnitView>(), u => Assert.True(u.Agent!.IsOnNavMesh));
    }

    [Fact]
    public void EveryUnitLeavesThroughItsDoorAndSettlesOnAPlaceOfItsOwn()
    {
        var map = LoadShipped((1, 2), (5, 1));
        var door = GameObject.FindObjectsOfType<MapObjectEntrance>().Single(e => e.GameObject.Name == "Entrance_1")
            .LevelContents[0].GetComponent<AbstractAnimationController>()!;
        var opened = false;
        // The door is checked after each step because its last animation moves on; looking only
        // after the loop could miss the opening.
        for (int i = 0; i < 30; i++)
        {
            Loop.Step();
            opened |= door.LastPlayingAnimation == new AnimationData(MapObjectEntrance.CLOSED_TO_OPEN);
        }

        Assert.True(opened);

        // 1800 frames, or 30 seconds, give the units time to reach their places and the door time
        // to close again.
        Loop.RunFrames(60 * 30);
        var units = map.GetMapObjects<UnitView>().ToList();
        Assert.All(units, u => Assert.Equal(UnitView.State.STAY_ON_OBJECT, u.CurrentState));
        // As many distinct stay points as units means that no two units share one.
        Assert.Equal(units.Count, units.Select(u => u.StayPoint).Distinct().Count());
        Assert.Equal(new AnimationData(MapObjectEntrance.CLOSED), door.LastPlayingAnimation);
    }

    [Fact]
    public void PlayingASequenceWaitsForEachNonLoopingAnimation()
    {
        var root = LoadShipped();
        var door = GameObject.FindObjectsOfType<MapObjectEntrance>().First().LevelContents[0];
        var controller = door.CreateAnimationController();
        Assert.IsType<SkeletonAnimationController>(controller);
        // Asking again returns the controller already on the object, so callers may call this
        // repeatedly without stacking components.
        Assert.Same(controller, door.CreateAnimationController());
        var done = false;
        controller.PlaySequence([new AnimationData(MapObjectEntrance.CLOSED_TO_OPEN), new AnimationData(MapObjectEntrance.OPEN)], loopLast: true).Done(() => done = true);
        Assert.False(done);
        // The opening lasts DoorSlide seconds, turned into frames at 60 a second with two spare.
        // The looping last animation has no end to wait for, so the sequence completes although
        // OPEN goes on.
        Loop.RunFrames((int)(MapLooks.DoorSlide * 60f) + 2);
        Assert.True(done);
        // An empty sequence has nothing to wait for and must come back completed, or a caller
        // chained to it would hang.
        Assert.False(controller.PlaySequence([]).IsPending);

        Assert.False(controller.Play(new AnimationData("wave")).IsPending);
        // The map root gets the AnimationController type itself where the door got a skeleton one,
        // so the class depends on the object it is created for. IsType accepts no subclass.
        Assert.IsType<AnimationController>(root.GameObject.CreateAnimationController());
    }
}
