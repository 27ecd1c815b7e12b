/*
 * Checks the agent motor that walks a position along a path, and the choice of floor for path
 * queries. The motor is stepped by hand at 60 steps a second: a destination is only noted when
 * set, and the next step finds the path and starts moving. Floors are registered in a static
 * NavMesh, so each one added must be removed again. World x and z are the floor's two axes.
 */
using System.Numerics;
using Sickbay.Engine.Navigation;
using Xunit;

namespace Sickbay.Engine.Tests.Navigation;

public sealed class NavAgentMotorTests : IDisposable
{
    private readonly NavFloor _floor;

    public NavAgentMotorTests()
    {
        _floor = new NavFloor(NavGrid.Covering(new Vector2(0, 0), new Vector2(20, 10), 0.5f));
        _floor.Rebuild([new NavFootprint(new Vector2(10, 4), new Vector2(0.5f, 4f))]); // a wall open at the top
        NavMesh.Add(_floor);
    }

    public void Dispose() => NavMesh.Remove(_floor);

    [Fact]
    public void AgentWalksAroundTheWallArrivesAndReportsZeroRemaining()
    {
        var agent = new NavAgentMotor { Speed = 4f, Acceleration = 20f };
        Assert.True(agent.Warp(new Vector3(5, 0, 2)));
        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(15, 0, 2)));
        Assert.True(agent.PathPending);

        agent.Step(1f / 60f);
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        float start = agent.RemainingDistance;
        // The straight line is 10 long, but the wall covers y 0..8 and forces a detour over its
        // top end.
        Assert.True(start > 10f); // longer than the straight line: it goes round
        Assert.True(agent.Velocity.Length() > 0f);

        // Allows at most 1200 steps, or 20 seconds, so an agent that gets stuck fails the
        // assertions below instead of hanging the test.
        for (int frame = 0; frame < 60 * 20 && agent.HasPath; frame++)
        {
            agent.Step(1f / 60f);
            Assert.False(new NavFootprint(new Vector2(10, 4), new Vector2(0.5f, 4f)).Contains(_floor.ToFloor(agent.Position), 0f));
        }
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(Vector3.Distance(new Vector3(15, 0, 2), agent.Position) < 0.05f);
    }

    [Fact]
    public void StoppingDistanceEndsTheWalkEarlyAndUnreachableGoalsGiveNoPath()
    {
        var agent = new NavAgentMotor { Speed = 5f, Acceleration = 100f, StoppingDistance = 1f };
        agent.Warp(new Vector3(2, 0, 5));
        agent.SetDestination(new Vector3(8, 0, 5));
        // Before the first step there is no path yet, only a pending one, so both flags are needed
        // to keep the loop going.
        for (int frame = 0; frame < 600 && (agent.HasPath || agent.PathPending); frame++)
        {
            agent.Step(1f / 60f);
        }
        // With a stopping distance of 1 the agent should halt near x 7; the range allows for the
        // length of a step.
        Assert.InRange(Vector3.Distance(agent.Position, new Vector3(8, 0, 5)), 0.9f, 1.1f);

        agent.SetDestination(new Vector3(50, 0, 5));
        // The goal is far off the floor, which ends at x 20. The lack of a path shows only after
        // this step, since that is when the search runs.
        agent.Step(1f / 60f);
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void QueriesGoToTheFloorUnderTheStart()
    {
        var other = new NavFloor(NavGrid.Covering(new Vector2(100, 0), new Vector2(110, 10), 0.5f));
        NavMesh.Add(other);
        try
        {
            var path = new NavPath();
            Assert.True(NavMesh.CalculatePath(new Vector3(101, 0, 1), new Vector3(109, 0, 9), NavMesh.AllAreas, path));
            Assert.Equal(new Vector3(101, 0, 1), path.Corners[0]);
            // No floor lies under the start, so the query fails and also empties the path filled
            // just before.
            Assert.False(NavMesh.CalculatePath(new Vector3(-50, 0, 1), new Vector3(5, 0, 5), NavMesh.AllAreas, path));
            Assert.Equal(0, path.CornerCount);
        }
        finally
        {
            // Runs even when an assertion fails, so the extra floor cannot leak into other tests.
            NavMesh.Remove(other);
        }
    }
}
