/*
 * Checks the scene components around navigation: surfaces that build floors, obstacles that block
 * them and agents that move their objects. Obstacles affect paths only through BuildNavMesh, which
 * takes a snapshot of the active ones, so a test must build again after a change. The shared setup
 * is a floor 20 by 10 centred on the origin with a device in its middle, not yet built when a test
 * starts.
 */
using System.Numerics;
using Sickbay.Engine.Navigation;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Tests.Support;
using Xunit;

namespace Sickbay.Engine.Tests.Navigation;

public sealed class NavMeshSurfaceTests : SceneTest
{
    private readonly NavMeshSurface _surface;
    private readonly GameObject _device;

    public NavMeshSurfaceTests()
    {
        var floor = new GameObject("floor");
        floor.Transform.Position = new Vector3(0, 0, 0);
        _surface = floor.AddComponent<NavMeshSurface>();
        _surface.Size = new Vector2(20, 10);
        _device = new GameObject("device");
        _device.Transform.Position = new Vector3(0, 0, 0);
        // Size is the full extent, so the device covers x -1..1 and z -3..3 and stands across the
        // straight line between the test points.
        _device.AddComponent<NavMeshObstacle>().Size = new Vector3(2, 1, 6);
    }

    [Fact]
    public void ShownDevicesBlockAfterARebuildAndHiddenOnesDoNot()
    {
        var path = new NavPath();
        var from = new Vector3(-6, 0, 0);
        var to = new Vector3(6, 0, 0);
        Assert.False(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path)); // nothing built yet

        _surface.BuildNavMesh();
        Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path));
        Assert.True(path.CornerCount > 2);
        Assert.Equal(from, path.Corners[0]);

        _device.SetActive(false);
        Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path));
        Assert.True(path.CornerCount > 2); // still the old floor until the next rebuild
        _surface.BuildNavMesh();
        Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path));
        // With the device hidden and the floor built again, the path is a straight line with just
        // its two ends.
        Assert.Equal(2, path.CornerCount);

        // Disabling the surface takes its floor out of queries at once, without a rebuild.
        _surface.Enabled = false;
        Assert.False(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path));
    }

    [Fact]
    public void AgentComponentWalksItsObjectAroundTheDeviceAndArrives()
    {
        _surface.BuildNavMesh();
        var walker = new GameObject("walker");
        var agent = walker.AddComponent<NavMeshAgent>();
        agent.Speed = 5f;
        agent.Acceleration = 50f;
        Assert.True(agent.Warp(new Vector3(-6, 0, 1)));
        Assert.True(agent.IsOnNavMesh);

        Step("send", () => Assert.True(agent.SetDestination(new Vector3(6, 0, 1))));
        Check("pending until the next update", () => agent.PathPending);
        Frames(1);
        // The straight line is 12 long, so a greater remaining distance shows that the path goes
        // round.
        Check("has a path round the device", () => agent.HasPath && agent.RemainingDistance > 12f);
        // Both flags are checked, because a pending request also has no path yet and would look
        // like an arrival.
        Until("arrived", () => !agent.HasPath && !agent.PathPending, maxFrames: 600);
        RunSteps();

        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(Vector3.Distance(walker.Transform.Position, new Vector3(6, 0, 1)) < 0.05f);
    }

    [Fact]
    public void FlatMapFloorCarvesTurnedObstaclesInXAndY()
    {
        // Takes the shared floor out of use, so that only the flat map can answer the query.
        _surface.Enabled = false;
        var map = new GameObject("map");
        map.Transform.Position = new Vector3(100, 0, 0);
        var flat = map.AddComponent<NavMeshSurface>();
        flat.Plane = NavPlane.Flat;
        // Centred on the map object, this covers x 90..110 and y -10..10.
        flat.Size = new Vector2(20, 20);
        var bar = new GameObject("bar");
        bar.Transform.Position = new Vector3(100, 0, 0);
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90); // a long bar along x turned to lie along y
        bar.AddComponent<NavMeshObstacle>().Size = new Vector3(16, 1, 1);
        flat.BuildNavMesh();

        var floor = flat.Floor!;
        // The turned bar covers y -8..8 at x 100, so (100, 6) is blocked. Left unturned it would
        // cover x 92..108 and block (106, 0) instead.
        Assert.False(floor.Grid.IsWalkable(floor.ToFloor(new Vector3(100, 6, 0))));
        Assert.True(floor.Grid.IsWalkable(floor.ToFloor(new Vector3(106, 0, 0))));
        var path = new NavPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(95, 0, 0), new Vector3(105, 0, 0), NavMesh.AllAreas, path));
        Assert.Contains(path.Corners, c => MathF.Abs(c.Y) > 8f); // round an end of the bar
        // A flat floor spans x and y, so its corners must stay at the map's depth of 0.
        Assert.All(path.Corners, c => Assert.Equal(0f, c.Z));
    }
}
