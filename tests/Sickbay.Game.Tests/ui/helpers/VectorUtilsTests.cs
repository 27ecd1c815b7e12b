/*
 * Pins the vector, grid and rectangle helpers with literal inputs and exact expected results. The
 * class keeps no fields, so each test stands alone. The two theories probe values on an edge and
 * just past it, while the facts fix the order of neighbours, the edits of single components and
 * the comparison by distance.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.UI.Layout;
using Sickbay.Game.UI.Helpers;
using Xunit;

namespace Sickbay.Game.Tests.UI.Helpers;

public class VectorUtilsTests
{
    [Theory]
    [InlineData(5f, 50f, true)]
    [InlineData(10f, 100f, true)]
    [InlineData(5f, 100.5f, false)]
    [InlineData(-0.1f, 50f, false)]
    public void IsInsideTestsEachComponentAgainstItsOwnBoundsIncluded(float x, float y, bool inside)
    {
        // One expectation runs through three overloads. In the 3D call z is 3 with bounds 3 to 3,
        // so it can pass only because both bounds are included.
        Assert.Equal(inside, new Vector2(x, y).IsInside(Vector2.Zero, new Vector2(10, 100)));
        Assert.Equal(inside, new Vector2(x, y).IsInside(new Rect(0, 0, 10, 100)));
        Assert.Equal(inside, new Vector3(x, y, 3).IsInside(new Vector3(0, 0, 3), new Vector3(10, 100, 3)));
    }

    [Theory]
    [InlineData(540f, 960f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(-0.1f, 0f, false)]
    [InlineData(10f, 960.5f, false)]
    public void InScreenRectIncludesTheScreenEdges(float x, float y, bool inside)
    {
        Assert.Equal(inside, new Vector2(x, y).InScreenRect());
        // A depth of -99 must not change the answer, since x and y alone decide it.
        Assert.Equal(inside, new Vector3(x, y, -99f).InScreenRect());
    }

    [Fact]
    public void GridNeighboursComeLeftUpRightDown()
    {
        var at = new Vector2Int(2, 3);
        // The sequence is compared by position, with up as y + 1: (2, 3) gives (2, 4) second.
        Assert.Equal([new(1, 3), new(2, 4), new(3, 3), new(2, 2)], at.GetNear());
        Assert.Equal(new Vector2Int(1, 2), at.GetDownLeft());
        Assert.Equal(new Vector2Int(3, 2), at.GetDownRight());
        Assert.Equal(new Vector2Int(4, 2), at.GetDelta(new Vector2Int(2, -1)));
    }

    [Fact]
    public void ComponentEditsChangeOnlyTheGivenComponents()
    {
        var v = new Vector2(1, 2);
        Assert.Equal(v, v.Set());
        Assert.Equal(new Vector2(1, 7), v.Set(y: 7));
        Assert.Equal(new Vector3(1, 5, 3), new Vector3(1, 2, 3).Add(y: 3));
        // A Vector2 has no z, so that factor is ignored and only x doubles.
        Assert.Equal(new Vector2(2, 2), v.Mul(x: 2, z: 10));
        Assert.Equal(new Vector3(3, 2, 3), new Vector3(1, 2, 3).Mul(x: 3));

        var offset = new RectOffset(1, 2, 3, 4).Set(top: 9);
        Assert.Equal((1f, 2f, 9f, 4f), (offset.Left, offset.Right, offset.Top, offset.Bottom));
    }

    [Fact]
    public void CloseToComparesEveryComponentWithTheSameDistance()
    {
        // The scalar is compared with each component: 1.05 and 0.97 both lie within 0.05 of 1.
        Assert.True(new Vector3(1f, 1.05f, 0.97f).CloseTo(1f, 0.05f));
        Assert.False(new Vector2(1f, 1.2f).CloseTo(new Vector2(1f, 1f), 0.1f));
        Assert.True(new Vector2(1f, 1f).CloseTo(new Vector2(1f, 1f)));
    }
}
