/*
 * Checks path finding on a grid floor with carved obstacles. Each test makes a floor, carves
 * footprints given as centre and half-size, and asks a finder for the corners between two points.
 * The finder reads the grid it was given, so resetting and carving that grid changes later
 * answers. The corner list belongs to the caller and is refilled by each search.
 */
using System.Numerics;
using Sickbay.Engine.Navigation;
using Xunit;

namespace Sickbay.Engine.Tests.Navigation;

public class GridPathFinderTests
{
    // A 20 x 10 floor with cells of 0.5.
    private static NavGrid Floor() => NavGrid.Covering(Vector2.Zero, new Vector2(20, 10), 0.5f);

    [Fact]
    public void OpenFloorGivesStraightPathFromStartToEnd()
    {
        var corners = new List<Vector2>();
        Assert.True(new GridPathFinder(Floor()).FindPath(new(1, 1), new(18, 8), corners));
        // With nothing in the way the path is just its two ends, without a corner for each cell
        // crossed.
        Assert.Equal([new Vector2(1, 1), new Vector2(18, 8)], corners);
    }

    [Fact]
    public void PathTurnsAroundAnObstacleWithoutCrossingIt()
    {
        var grid = Floor();
        var wall = new NavFootprint(new Vector2(10, 4), new Vector2(1, 4)); // x 9..11, y 0..8
        // The margin of 0.25 blocks cells a little beyond the wall, keeping paths off its faces.
        grid.Carve(wall, 0.25f);
        var corners = new List<Vector2>();
        Assert.True(new GridPathFinder(grid).FindPath(new(5, 2), new(15, 2), corners));

        Assert.Equal(new Vector2(5, 2), corners[0]);
        Assert.Equal(new Vector2(15, 2), corners[^1]);
        Assert.InRange(corners.Count, 3, 5);
        Assert.Contains(corners, c => c.Y > 8f); // it goes round the open top end
        for (int i = 1; i < corners.Count; i++)
        {
            AssertSegmentClear(wall, corners[i - 1], corners[i]);
        }
    }

    [Fact]
    public void ClosedRoomHasNoPath()
    {
        var grid = Floor();
        // Four walls around a room from (12,2) to (18,8).
        grid.Carve(new NavFootprint(new(15, 2), new(3.5f, 0.5f)), 0f);
        // The walls are 7 long around a room of 6, so they overlap at the corners and leave no gap
        // to slip through.
        grid.Carve(new NavFootprint(new(15, 8), new(3.5f, 0.5f)), 0f);
        grid.Carve(new NavFootprint(new(12, 5), new(0.5f, 3.5f)), 0f);
        grid.Carve(new NavFootprint(new(18, 5), new(0.5f, 3.5f)), 0f);
        var finder = new GridPathFinder(grid);
        var corners = new List<Vector2>();

        Assert.False(finder.FindPath(new(3, 5), new(15, 5), corners));
        // A failed search leaves the list empty, and the same finder must still work for the next
        // query.
        Assert.Empty(corners);
        Assert.True(finder.FindPath(new(14, 4), new(16, 6), corners)); // inside the room all is fine
    }

    [Fact]
    public void RebuildWithANewObstacleChangesThePath()
    {
        var grid = Floor();
        // Made once and kept across the changes below, to show that the finder holds on to no
        // outdated view of the grid.
        var finder = new GridPathFinder(grid);
        var before = new List<Vector2>();
        Assert.True(finder.FindPath(new(2, 5), new(18, 5), before));
        Assert.Equal(2, before.Count);

        grid.ResetToFloor();
        grid.Carve(new NavFootprint(new(10, 5), new(1, 2)), 0.25f);
        var after = new List<Vector2>();
        Assert.True(finder.FindPath(new(2, 5), new(18, 5), after));
        Assert.True(after.Count > 2);

        grid.ResetToFloor();
        Assert.True(finder.FindPath(new(2, 5), new(18, 5), after));
        // The list held the longer detour before this search, so equality also proves that old
        // corners are dropped.
        Assert.Equal(before, after);
    }

    [Fact]
    public void PointsJustOffTheFloorAreMovedOntoItButFarOnesFail()
    {
        var grid = Floor();
        grid.Carve(new NavFootprint(new(10, 5), new(1, 1)), 0f); // a device at 9..11 x 4..6
        var finder = new GridPathFinder(grid);
        var corners = new List<Vector2>();

        // The goal lies inside the device, 0.2 from its edge at x 11, so it is moved to nearby
        // free floor.
        Assert.True(finder.FindPath(new(2, 5), new(10.8f, 5), corners));
        Assert.True(grid.IsWalkable(corners[^1]));
        Assert.InRange(Vector2.Distance(corners[^1], new(10.8f, 5)), 0f, 0.5f);

        // The floor ends at x 20. A goal 20 beyond it is too far to be moved, and the search
        // fails.
        Assert.False(finder.FindPath(new(2, 5), new(40, 5), corners));
    }

    // Pillars in a row and a wall with two equal gaps give many routes of the same length: the one chosen
    // (pinned here as found by the earlier search) must not change when the search is reworked for speed.
    [Theory]
    [InlineData(1f, 1f, 19f, 9f, "1,1 10.75,2.25 16.25,6.25 19.25,8.75 19,9")]
    [InlineData(19f, 9f, 1f, 1f, "19,9 9.25,7.75 3.75,3.75 1.25,1.75 1,1")]
    [InlineData(1f, 5f, 19f, 5f, "1,5 7.75,6.25 9.75,7.75 10.75,7.75 13.75,5.25 19,5")]
    [InlineData(8f, 5f, 12f, 5f, "8,5 9.25,7.75 10.75,7.75 12,5")]
    [InlineData(2.25f, 8.75f, 17.75f, 1.25f, "2.25,8.75 10.75,7.75 16.25,1.25 17.75,1.25")]
    public void AmongEquallyShortRoutesTheSameOneIsChosen(float sx, float sy, float ex, float ey, string expected)
    {
        var grid = Floor();
        // Gives pillars at x 4, 7, 10, 13 and 16 in two rows; those at x 10 join the wall below.
        for (int x = 4; x <= 16; x += 3)
        {
            grid.Carve(new NavFootprint(new(x, 3), new(0.5f, 0.5f)), 0f);
            grid.Carve(new NavFootprint(new(x, 7), new(0.5f, 0.5f)), 0f);
        }
        // A wall across the middle with gaps at y 2..3 and 7..8.
        grid.Carve(new NavFootprint(new(10, 0.75f), new(0.5f, 0.75f)), 0f);
        // Together with the pillars at (10, 3) and (10, 7), the wall leaves y 1.5..2.5 and
        // 7.5..8.5 open. The expected routes therefore cross it near y 2.25 or 7.75.
        grid.Carve(new NavFootprint(new(10, 5), new(0.5f, 1.75f)), 0f);
        grid.Carve(new NavFootprint(new(10, 9.25f), new(0.5f, 0.75f)), 0f);
        var corners = new List<Vector2>();

        Assert.True(new GridPathFinder(grid).FindPath(new(sx, sy), new(ex, ey), corners));
        // The invariant culture keeps the decimal point on any machine. Corners between the ends
        // lie on cell centres, such as 10.75 and 2.25, so two decimals show them in full.
        Assert.Equal(expected, string.Join(" ", corners.Select(c => FormattableString.Invariant($"{c.X:0.##},{c.Y:0.##}"))));
    }

    private static void AssertSegmentClear(NavFootprint wall, Vector2 a, Vector2 b)
    {
        // Tests 51 points per segment. The floor's diagonal is about 22.4, so points are at most
        // 0.45 apart and cannot step over a wall 2 wide.
        for (int s = 0; s <= 50; s++)
        {
            Assert.False(wall.Contains(Vector2.Lerp(a, b, s / 50f), 0f), $"segment {a} -> {b} crosses the wall");
        }
    }
}
