/*
 * Checks how a flow layout group picks its rows and columns, sizes its cells and places its
 * children. Tests build a group through one helper, which applies the settings before the children
 * exist and then forces the layout, so no frames need to run. Positions are read back from world
 * rectangles and turned into offsets from the group's top-left corner.
 */
using System.Numerics;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Layout;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Tests.Core;
using Sickbay.Game.UI.Flow;
using Xunit;

namespace Sickbay.Game.Tests.UI.Flow;

public class AutoFlowLayoutTests : LoopTest
{
    private readonly RectTransform _root;

    // Built after the base has made this test's scene: a field initializer would run before it.
    public AutoFlowLayoutTests() => _root = UiFactory.Canvas("Canvas", new Vector2(540, 960)).RectTransform;

    private (AutoFlowLayout Flow, List<RectTransform> Children) Group(Vector2 size, int children, Action<AutoFlowLayout>? setup = null)
    {
        var rect = UiFactory.Rect("Flow", _root, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);
        var flow = rect.GameObject.AddComponent<AutoFlowLayout>();
        // Settings go in before the rebuilds below, so the first pass already works with them.
        setup?.Invoke(flow);
        var list = Enumerable.Range(0, children).Select(i => UiFactory.Rect("C" + i, rect, Vector2.Zero, Vector2.Zero)).ToList();
        // Two passes, as two frames: a column flow measures its cells in the vertical pass, after the horizontal one placed them.
        LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        return (flow, list);
    }

    // A child's box relative to the group's top-left corner, y growing downwards.
    private static (float X, float Y, float W, float H) Cell(AutoFlowLayout flow, RectTransform child)
    {
        var g = flow.RectTransform.WorldRect;
        var c = child.WorldRect;
        // World Y grows upwards, so the vertical offset is the group's top minus the child's top;
        // horizontally the left edges are compared.
        return (c.XMin - g.XMin, g.YMax - c.YMax, c.Width, c.Height);
    }

    /// <summary>
    /// With nothing fixed, 5 cells give 3 columns by 2 rows in landscape, and the two swap in
    /// portrait. With 2 fixed rows, 7 cells need 7 / 2 rounded up = 4 columns. With both fixed, the
    /// counts are returned as given, even though 5 by 3 is more than 7 needs. Zero cells or zero
    /// fixed columns give an empty grid instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(5, true, false, 0, false, 0, 3, 2)]
    [InlineData(5, false, false, 0, false, 0, 2, 3)]
    [InlineData(7, true, true, 2, false, 0, 4, 2)]
    [InlineData(7, true, false, 0, true, 0, 0, 0)]
    [InlineData(7, true, true, 3, true, 5, 5, 3)]
    [InlineData(0, true, false, 0, false, 0, 0, 0)]
    public void TheGridIsNearSquareUnlessCountsAreFixed(int n, bool landscape, bool fixedRows, int rows, bool fixedColumns, int columns, int expectColumns, int expectRows)
    {
        var (flow, _) = Group(new Vector2(100, 100), 0, f =>
        {
            f.FixedRows = fixedRows;
            f.FixedRowsCount = rows;
            f.FixedColumns = fixedColumns;
            f.FixedColumnsCount = columns;
        });
        Assert.Equal((expectColumns, expectRows), flow.CalcRowsColumns(n, landscape));
    }

    /// <summary>
    /// The zero count must carry through to the cell size as a plain 0, not as infinity or NaN.
    /// </summary>
    [Fact]
    public void ZeroFixedColumnsGiveCellsWithoutHeight()
    {
        var (flow, _) = Group(new Vector2(100, 100), 3, f => { f.FixedColumns = true; f.FixedColumnsCount = 0; });
        Assert.Equal(0f, flow.CellSize.Y);
    }

    [Fact]
    public void AConstrainedCountSizesTheCellsAndTheRestFlowsOnInTheSameSize()
    {
        var (flow, children) = Group(new Vector2(400, 400), 9, f => f.ConstrainChildrenCount = 4);
        // Four children make a 2 by 2 grid, so cells are 400 / 2 = 200 on a side. The other five
        // keep that size and run past the group's bottom: child 4 opens the third row at 400 and
        // child 8 the fifth at 800.
        Assert.Equal(new Vector2(200, 200), flow.CellSize);
        Assert.Equal((0f, 0f, 200f, 200f), Cell(flow, children[0]));
        Assert.Equal((200f, 200f, 200f, 200f), Cell(flow, children[3]));
        Assert.Equal((0f, 400f, 200f, 200f), Cell(flow, children[4]));
        Assert.Equal((0f, 800f, 200f, 200f), Cell(flow, children[8]));
    }

    /// <summary>
    /// Three cells of 100 add up to exactly 300, the case where a strict comparison or float error
    /// could push the last one onto a new row.
    /// </summary>
    [Fact]
    public void ABarThatExactlyFillsTheWidthDoesNotWrap()
    {
        var (flow, children) = Group(new Vector2(300, 100), 3, f => { f.FixedRows = true; f.FixedRowsCount = 1; });
        Assert.Equal([0f, 100f, 200f], children.Select(c => Cell(flow, c).X));
        Assert.All(children, c => Assert.Equal(0f, Cell(flow, c).Y));
    }

    [Fact]
    public void InvertedLowerAlignedRowsFillFromTheLastChild()
    {
        var (flow, children) = Group(new Vector2(200, 200), 4, f =>
        {
            f.ChildAlignment = TextAnchor.LowerLeft;
            f.InvertOrder = true;
        });
        // Lower alignment and inverted order cancel out when the grid is full: filling from the
        // bottom with the last child first leaves child 0 at the top left.
        Assert.Equal((0f, 0f), Pos(flow, children[0]));
        Assert.Equal((100f, 0f), Pos(flow, children[1]));
        Assert.Equal((0f, 100f), Pos(flow, children[2]));
        Assert.Equal((100f, 100f), Pos(flow, children[3]));
    }

    [Fact]
    public void ColumnsFillTopToBottomAndWrapToTheRight()
    {
        var (flow, children) = Group(new Vector2(200, 300), 5, f => { f.StartAxis = Axis.Vertical; f.Spacing = new Vector2(10, 0); });
        // The group is taller than wide, so 5 children get 2 columns of 3. Width is (200 - 10) / 2
        // = 95 and height 300 / 3 = 100; the second column starts at 95 + 10 = 105.
        Assert.Equal(new Vector2(95, 100), flow.CellSize);
        Assert.Equal((0f, 0f), Pos(flow, children[0]));
        Assert.Equal((0f, 200f), Pos(flow, children[2]));
        Assert.Equal((105f, 0f), Pos(flow, children[3]));
    }

    /// <summary>
    /// Rounds to three decimals, because the tuples are compared exactly and layout sums carry
    /// float error.
    /// </summary>
    private static (float X, float Y) Pos(AutoFlowLayout flow, RectTransform child)
    {
        var c = Cell(flow, child);
        return ((float)Math.Round(c.X, 3), (float)Math.Round(c.Y, 3));
    }
}
