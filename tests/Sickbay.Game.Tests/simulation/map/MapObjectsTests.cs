/*
 * Covers the objects placed on a map: entrances with their locks, trigger and door, stay points
 * that units claim, the fixed-time delay checker and disposal. The constructor makes a bare map,
 * and the helpers assemble units and entrances from plain game objects, so no scene is loaded.
 * Most checks call the object directly and read its state at once; frames are run where physics,
 * fixed time or destruction has to take effect.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.World.Physics;
using Sickbay.Game.Simulation.Map.Objects;
using Sickbay.Game.Simulation.Map.Units;
using Xunit;
using MapComponent = Sickbay.Game.Simulation.Map.Map;

namespace Sickbay.Game.Tests.Simulation.Map;

public sealed class MapObjectsTests : MapTest
{
    private readonly MapComponent _map;

    // Built after the base has made this test's scene: a field initializer would run before it.
    public MapObjectsTests() => _map = new GameObject("Map").AddComponent<MapComponent>();

    /// <summary>
    /// Builds a unit with a collider half a unit wide, so that it can set off an entrance's
    /// trigger. It has no agent: the tests place it by hand.
    /// </summary>
    private static UnitPatientView Unit(string name, Vector2 at)
    {
        var unit = new GameObject(name);
        unit.Transform.Position = new Vector3(at, 0f);
        unit.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        return unit.AddComponent<UnitPatientView>();
    }

    /// <summary>
    /// Builds an entrance at the origin with a door as its first level content and a child trigger.
    /// The caller still has to call Init, which leaves time to put a recorder on the door first.
    /// </summary>
    private static MapObjectEntrance Entrance(string name, out GameObject trigger)
    {
        var entrance = new GameObject(name).AddComponent<MapObjectEntrance>();
        var door = new GameObject("Door");
        door.Transform.SetParent(entrance.Transform, false);
        entrance.LevelContents.Add(door);
        trigger = new GameObject("Trigger");
        trigger.Transform.SetParent(entrance.Transform, false);
        var box = trigger.AddComponent<BoxCollider2D>();
        // Reaches 1 unit from the centre each way, so a unit at x = 10 is well outside and one at
        // the origin is inside.
        box.Size = new Vector2(2f, 2f);
        box.IsTrigger = true;
        trigger.AddComponent<MapObjectCollider>();
        return entrance;
    }

    [Fact]
    public void LockKeysCountOccurrencesAndFallBackToTheClassName()
    {
        var entrance = Entrance("Entrance", out _);
        // Two locks under one key need two unlocks: after the first unlock the count is still 1
        // and the key holds.
        entrance.Lock("a");
        entrance.Lock("a");
        entrance.Unlock("a");
        Assert.True(entrance.IsLockedByKey("a"));
        entrance.Unlock("a");
        Assert.False(entrance.IsLocked);

        // An empty key is stored under the class name. The query does not make that swap, so
        // asking for the empty key finds nothing, while Unlock(null) below does and releases the
        // same lock.
        entrance.Lock("");
        Assert.True(entrance.IsLockedByKey("MapObjectEntrance"));
        Assert.False(entrance.IsLockedByKey(""));
        entrance.Unlock(null);
        Assert.False(entrance.IsLocked);
    }

    [Fact]
    public void AColliderOfAnEntityOwnedAtLevelZeroIsOffUntilTheLevelRises()
    {
        var entrance = Entrance("reception", out var trigger);
        var userMap = UserMapWith((1, 0));
        entrance.Init(userMap.GetById(1), _map);
        Assert.False(trigger.ActiveSelf);

        // Writing the level into the data is followed by an explicit update, which is what
        // switches the trigger on.
        userMap.GetById(1)!.Data.Level = 1;
        entrance.UpdateByUserMapObject();
        Assert.True(trigger.ActiveSelf);

        // Without a player's object there is no level to hold the trigger back, so it stays on.
        entrance.Init(null, _map);
        Assert.True(trigger.ActiveSelf);
    }

    [Fact]
    public void TheDoorOpensOnEveryEnterAndExitWhileAUnitIsInsideAndClosesAfterTheLast()
    {
        var entrance = Entrance("Entrance", out _);
        // Must be on the door before Init, so that the entrance plays its clips through the
        // recorder.
        var door = entrance.LevelContents[0].AddComponent<RecordingAnimation>();
        var first = Unit("First", new Vector2(10f, 0f));
        var second = Unit("Second", new Vector2(10f, 0f));
        entrance.Init(null, _map);
        // Init already plays the closing move and then the closed pose. No frame is needed between
        // them because the recorder finishes each clip at once.
        Assert.Equal(["st_1-0", "st_0"], door.Played);

        entrance.OnUnitCollideEnter(first);
        entrance.OnUnitCollideEnter(second);
        // The second unit is still inside, so this exit plays the opening pair again: two enters
        // and one exit make three pairs.
        entrance.OnUnitCollideExit(first);
        Assert.Equal(["st_1-0", "st_0", "st_0-1", "st_1", "st_0-1", "st_1", "st_0-1", "st_1"], door.Played);

        entrance.OnUnitCollideExit(second);
        Assert.Equal(["st_1-0", "st_0"], door.Played[^2..]);
    }

    [Fact]
    public void ATriggerReportsUnitsWalkingThroughToItsMapObject()
    {
        var entrance = Entrance("Entrance", out _);
        var unit = Unit("Walker", new Vector2(10f, 0f));
        // Stands at the origin, inside the trigger, from the start. It has a collider but no unit
        // view, so the entrance must not list it.
        var other = new GameObject("Crate");
        other.AddComponent<BoxCollider2D>();
        entrance.Init(null, _map);

        Loop.RunFrames(3);
        Assert.Empty(entrance.CollidedObjects);
        // Three frames cover 0.05 s, room for at least two fixed steps of 0.02 s in which the
        // overlap can be noticed.
        unit.Transform.Position = Vector3.Zero;
        Loop.RunFrames(3);
        Assert.Equal([unit], entrance.CollidedObjects);
        unit.Transform.Position = new Vector3(10f, 0f, 0f);
        Loop.RunFrames(3);
        Assert.Empty(entrance.CollidedObjects);
    }

    [Fact]
    public void AStayPointIsEmptyForTheOneUnitStandingOnIt()
    {
        var point = new GameObject("Point").AddComponent<MapObjectStayPoint>();
        var me = Unit("Me", Vector2.Zero);
        var other = Unit("Other", Vector2.Zero);
        Assert.True(point.IsEmptyForCharacter(me));
        Assert.True(point.IsAvailable);

        // Adding the same unit twice must leave one entry, so that a single Remove frees the
        // point.
        point.AddCharacterStayOnPoint(me);
        point.AddCharacterStayOnPoint(me);
        Assert.Single(point.UnitsOnPoint);
        // A unit does not block itself: the point counts as empty for the one standing on it and
        // as taken for another.
        Assert.True(point.IsEmptyForCharacter(me));
        Assert.False(point.IsEmptyForCharacter(other));

        // Units on their way are tracked apart from units standing there, and have their own
        // query.
        point.AddCharacterMoveToPoint(other);
        Assert.False(point.IsEmptyByMoveForCharacter(me));
        // The same Remove clears both kinds of claim: this unit was on its way, the next one stood
        // on the point.
        point.Remove(other);
        point.Remove(me);
        Assert.Null(point.CharacterOnPoint);
        Assert.Null(point.CharacterMoveTo);
    }

    [Fact]
    public void AStayPointIsAvailableWhileItsMapObjectIsActive()
    {
        var place = new GameObject("Bench").AddComponent<MapObjectWaitingPlace>();
        var point = new GameObject("Point");
        point.Transform.SetParent(place.Transform, false);
        var stay = point.AddComponent<MapObjectStayPoint>();

        // Nothing assigns the place to the point; it is found through the parent.
        Assert.Same(place, stay.MapObject);
        place.GameObject.SetActive(false);
        Assert.False(stay.IsAvailable);
    }

    [Fact]
    public void TheDelayCheckerAnswersAtMostOncePerDelayOfFixedTime()
    {
        var checker = new TimeDelayChecker(0.1f);
        var answers = new List<bool>();
        for (int i = 0; i < 30; i++)
        {
            Loop.Step();
            answers.Add(checker.Check());
        }

        // 30 frames of 1/60 s hold 25 fixed steps of 0.02 s: true at 0.1, 0.2, 0.3 and 0.4 s.
        Assert.Equal(4, answers.Count(a => a));
        // One frame of 1/60 s is shorter than the 0.1 s delay, so the first check must still say
        // no.
        Assert.False(answers[0]);
    }

    [Fact]
    public void DisposeLeavesTheMapAndDestroysTheObjectOnce()
    {
        var place = new GameObject("Bench").AddComponent<MapObjectWaitingPlace>();
        // The map runs the template's delegate to make this object, while the other bench is made
        // by hand and never given to the map. Both must survive Dispose.
        var added = _map.AddNewObject<MapObjectWaitingPlace>(new Template("Test/Bench", () => new GameObject("Bench").AddComponent<MapObjectWaitingPlace>().GameObject), null, Vector3.Zero);
        added.Dispose();
        // A repeated Dispose has to be harmless.
        added.Dispose();
        place.Dispose();
        Loop.Step();

        Assert.Empty(_map.MapObjects);
        Assert.True(added.GameObject.IsDestroyed);
        Assert.False(added.OnDispose.IsPending);
        Assert.True(place.GameObject.IsDestroyed);
    }
}
