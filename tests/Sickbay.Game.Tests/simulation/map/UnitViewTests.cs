/*
 * Checks how a patient picks a waiting place, walks to it and settles, using real navigation on a
 * floor built in the constructor. Floor, places and units all hang under one root object, to which
 * StartMap adds the map component last. A test therefore places everything first, starts the map,
 * then runs frames in which the unit takes its steps. Animations go to a recorder, so clips end at
 * once and can be listed.
 */
using System.Numerics;
using Sickbay.Engine.Navigation;
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Map.Objects;
using Sickbay.Game.Simulation.Map.Units;
using Xunit;
using MapComponent = Sickbay.Game.Simulation.Map.Map;

namespace Sickbay.Game.Tests.Simulation.Map;

/// <summary>Patients on a flat 40 × 40 floor walking to the map's waiting places.</summary>
public sealed class UnitViewTests : MapTest
{
    private readonly GameObject _root = new("Map");

    /// <summary>
    /// Builds the walkable surface before a test adds any agent. The floor is large enough for the
    /// places and units, which lie up to 15 units from the origin on either axis.
    /// </summary>
    public UnitViewTests()
    {
        var floor = new GameObject("Floor");
        floor.Transform.SetParent(_root.Transform, false);
        var surface = floor.AddComponent<NavMeshSurface>();
        surface.Plane = NavPlane.Flat;
        surface.Size = new Vector2(40f, 40f);
        surface.BuildNavMesh();
    }

    private UnitPatientView Unit(string name, Vector2 at)
    {
        var unit = new GameObject(name);
        unit.Transform.SetParent(_root.Transform, false);
        unit.Transform.Position = new Vector3(at, 0f);
        // The agent and the recorder go on before the view, so both are there when the view is
        // added.
        unit.AddComponent<NavMeshAgent>();
        unit.AddComponent<RecordingAnimation>();
        return unit.AddComponent<UnitPatientView>();
    }

    private MapObjectWaitingPlace Place(string name, Vector2 at)
    {
        var place = new GameObject(name);
        place.Transform.SetParent(_root.Transform, false);
        place.Transform.Position = new Vector3(at, 0f);
        var waiting = place.AddComponent<MapObjectWaitingPlace>();
        var point = new GameObject("StayPoint");
        point.Transform.SetParent(place.Transform, false);
        waiting.StayPoint = point.AddComponent<MapObjectStayPoint>();
        var seat = new GameObject("PlacePoint");
        seat.Transform.SetParent(place.Transform, false);
        // The seat is half a unit above the stay point, so settling can be told from merely
        // arriving: a bench at y = 10 has its point at 10 and its seat at 10.5.
        seat.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        waiting.PlacePoint = seat.Transform;
        return waiting;
    }

    /// <summary>
    /// Call this after the units and places exist. The unit is handed over before Init, and the
    /// null means there is no player's map behind it.
    /// </summary>
    private MapComponent StartMap(UnitView unit)
    {
        var map = _root.AddComponent<MapComponent>();
        map.Unit = unit;
        map.Init(null);
        return map;
    }

    [Fact]
    public void AUnitWalksToTheOnlyWaitingPlaceAndSettlesOnItsSeat()
    {
        var bench = Place("Bench", new Vector2(0f, 10f));
        var unit = Unit("Patient", new Vector2(0f, -10f));
        StartMap(unit);
        Assert.Equal(5f, unit.Agent!.Speed);

        // A third of a second: long enough to choose a place and set off, but at speed 5 no more
        // than about 1.7 of the 20 units are covered.
        Loop.RunFrames(20);
        Assert.Equal(UnitView.State.MOVING_TO_MAP_OBJECT, unit.CurrentState);
        // The place is claimed as soon as the walk starts, not on arrival.
        Assert.Contains(unit, bench.StayPoint!.UnitsMoveTo);
        Assert.Equal(UnitAnimations.WALK_BACK_SICK, unit.CurrentAnimation);

        // The 20 units take about 4 s at speed 5, so 6 s leaves time to settle.
        Loop.RunFrames(60 * 6);
        Assert.Equal(UnitView.State.STAY_ON_OBJECT, unit.CurrentState);
        Assert.False(unit.Agent.Enabled);
        // Exact equality is meant: the unit is put on the seat itself, not left where the walk
        // ended. By now its agent is switched off.
        Assert.Equal(bench.PlacePoint!.Position, unit.Transform.Position);
        Assert.Equal([unit], bench.StayPoint.UnitsOnPoint);
        // On arrival the claim on the way turns into a claim on the spot, so the unit must not be
        // in both lists.
        Assert.Empty(bench.StayPoint.UnitsMoveTo);
        Assert.Equal(UnitAnimations.IDLE_FRONT_SICK, unit.CurrentAnimation);
    }

    [Fact]
    public void WithoutAWaitingPlaceTheUnitWaitsIdle()
    {
        var unit = Unit("Patient", Vector2.Zero);
        StartMap(unit);
        Loop.RunFrames(60);

        Assert.Equal(UnitView.State.NONE, unit.CurrentState);
        Assert.Null(unit.StayPoint);
        var played = unit.GetComponent<RecordingAnimation>()!.Played;
        // One entry after 60 frames: a unit that keeps waiting does not start the same clip again.
        Assert.Equal([UnitAnimations.IDLE_FRONT_SICK], played);

        // The change of health alone must bring the new idle clip within 12 frames, 0.2 s.
        unit.IsHealthy.Value = true;
        Loop.RunFrames(12);
        Assert.Equal(UnitAnimations.IDLE_FRONT_HEALTHY, played[^1]);
    }

    [Fact]
    public void AUnitWhosePlaceIsTakenOnTheWayPicksAnotherOne()
    {
        // Despite the names both places are 15 units from the unit, so either may be chosen; the
        // test works out below which one it was.
        var near = Place("Near", new Vector2(0f, 15f));
        var far = Place("Far", new Vector2(0f, -15f));
        var unit = Unit("Patient", Vector2.Zero);
        // The other unit is held by a lock so only the test moves it.
        var other = Unit("Other", new Vector2(15f, 15f));
        other.Lock("test");
        StartMap(unit);
        Loop.RunFrames(12);
        var target = unit.StayPoint!;
        var taken = target == near.StayPoint ? near : far;

        // Claims the target directly, without the other unit walking there.
        target.AddCharacterStayOnPoint(other);
        Loop.RunFrames(12);

        // This would also pass if the unit had no place at all; the state check after it shows
        // that it is walking to another one.
        Assert.NotSame(taken.StayPoint, unit.StayPoint);
        Assert.Equal(UnitView.State.MOVING_TO_MAP_OBJECT, unit.CurrentState);
        Assert.Empty(taken.StayPoint!.UnitsMoveTo);
    }

    [Fact]
    public void ALockedUnitSkipsItsStepsUntilUnlocked()
    {
        Place("Bench", new Vector2(0f, 10f));
        var unit = Unit("Patient", Vector2.Zero);
        // Locked before the map starts, so the unit gets no chance to take a step.
        unit.Lock();
        StartMap(unit);
        // Longer than the 12 frames that are enough once the lock is gone, so the idle state is
        // due to the lock and not to too short a run.
        Loop.RunFrames(30);
        Assert.Equal(UnitView.State.NONE, unit.CurrentState);

        unit.Unlock();
        Loop.RunFrames(12);
        Assert.Equal(UnitView.State.MOVING_TO_MAP_OBJECT, unit.CurrentState);
    }
}
