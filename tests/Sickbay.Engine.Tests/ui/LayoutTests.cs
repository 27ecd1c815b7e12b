/*
 * Checks how layout groups, grids and size fitters place and size their children. Group makes a
 * parent at the screen origin and Child adds boxes with stated preferences, so expected world
 * rectangles can be worked out by hand. Some tests force the layout with
 * ForceRebuildLayoutImmediate; others call Loop.Step to show that a normal frame does it too. Y
 * grows upward, so stacking from the top means subtracting from the parent's height.
 */
using System.Numerics;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Layout;
using Sickbay.Engine.UI.Text;
using Xunit;

namespace Sickbay.Engine.Tests.UI;

public class LayoutTests : UiSceneTest
{
    /// <summary>
    /// Anchors and pivot at the lower left with no offset make the group's local coordinates equal
    /// to world coordinates.
    /// </summary>
    private RectTransform Group(Vector2 size)
    {
        var g = Box("group", Root, Vector2.Zero, size);
        g.SetAnchors(Vector2.Zero, Vector2.Zero);
        g.Pivot = Vector2.Zero;
        g.AnchoredPosition = Vector2.Zero;
        return g;
    }

    /// <summary>
    /// A size the caller doesn't name stays at -1, so the element states no wish for it. The
    /// starting 10 by 10 size differs from the expected results, which shows that the layout did
    /// the sizing.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name, float preferredWidth = -1, float preferredHeight = -1, float flexibleWidth = -1)
    {
        var c = Box(name, parent, Vector2.Zero, new Vector2(10, 10));
        var e = c.GameObject.AddComponent<LayoutElement>();
        e.PreferredWidth = preferredWidth;
        e.PreferredHeight = preferredHeight;
        e.FlexibleWidth = flexibleWidth;
        return c;
    }

    [Fact]
    public void AVerticalGroupStacksFromTheTopWithPaddingAndSpacing()
    {
        var g = Group(new Vector2(200, 400));
        var layout = g.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new RectOffset(10, 10, 20, 0);
        layout.Spacing = 5;
        // Without this the spare height would be shared among the rows and they would not keep
        // their preferred 50 and 30.
        layout.ChildForceExpandHeight = false;
        var a = Child(g, "a", preferredHeight: 50);
        var b = Child(g, "b", preferredHeight: 30);

        LayoutRebuilder.ForceRebuildLayoutImmediate(g);

        // The first row starts at 400 - 20 - 50 = 330 and the second at 330 - 5 - 30 = 295. Side
        // padding leaves 200 - 10 - 10 = 180 of width.
        Assert.Equal(new Rect(10, 330, 180, 50), a.WorldRect);
        Assert.Equal(new Rect(10, 295, 180, 30), b.WorldRect);
        Assert.Equal(20 + 50 + 5 + 30, layout.PreferredHeight);
    }

    [Fact]
    public void AHorizontalGroupSharesLeftoverWidthByFlexibleSize()
    {
        var g = Group(new Vector2(300, 50));
        var layout = g.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildForceExpandWidth = false;
        var fixedOne = Child(g, "fixed", preferredWidth: 100);
        var one = Child(g, "one", preferredWidth: 0, flexibleWidth: 1);
        var two = Child(g, "two", preferredWidth: 0, flexibleWidth: 3);

        LayoutRebuilder.ForceRebuildLayoutImmediate(g);

        // The fixed child takes 100 of 300, and the remaining 200 is split 1 to 3 into 50 and 150.
        // The last child therefore starts at 100 + 50 = 150.
        Assert.Equal(100f, fixedOne.Size.X, 3);
        Assert.Equal(50f, one.Size.X, 3);
        Assert.Equal(150f, two.Size.X, 3);
        Assert.Equal(150f, two.WorldRect.X, 3);
        Assert.Equal(50f, one.Size.Y, 3);
    }

    [Fact]
    public void IgnoredAndInactiveChildrenTakeNoPlace()
    {
        var g = Group(new Vector2(100, 300));
        var layout = g.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildForceExpandHeight = false;
        var hidden = Child(g, "hidden", preferredHeight: 40);
        hidden.GameObject.SetActive(false);
        var ignored = Child(g, "ignored", preferredHeight: 40);
        ignored.GameObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        var shown = Child(g, "shown", preferredHeight: 40);

        LayoutRebuilder.ForceRebuildLayoutImmediate(g);

        // The shown row sits at the very top, 300 - 40 = 260, as if the two children before it did
        // not exist.
        Assert.Equal(260f, shown.WorldRect.Y, 3);
        Assert.Equal(40f, layout.PreferredHeight, 3);
    }

    /// <summary>
    /// Five cells in two fixed columns need three rows, while two fixed rows give two. In the
    /// flexible case two cells and a gap need 210 of the 230 width and a third would need 320, so
    /// there are two columns and three rows.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 2, 5, 3)]
    [InlineData(GridConstraint.FixedRowCount, 2, 5, 2)]
    [InlineData(GridConstraint.Flexible, 0, 5, 3)]
    public void AGridPlacesCellsRowByRow(GridConstraint constraint, int count, int children, int expectedRows)
    {
        var g = Group(new Vector2(230, 500));
        var grid = g.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 5);
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        var cells = Enumerable.Range(0, children).Select(i => Box($"c{i}", g, Vector2.Zero, Vector2.Zero)).ToList();

        LayoutRebuilder.ForceRebuildLayoutImmediate(g);

        Assert.All(cells, c => Assert.Equal(new Vector2(100, 50), c.Size));
        Assert.Equal(new Vector2(0, 450), cells[0].WorldRect.Position);
        var rows = cells.Select(c => c.WorldRect.Y).Distinct().Count();
        Assert.Equal(expectedRows, rows);
        // Each row adds 50 plus a gap of 5, less the gap after the last: three rows give 3 * 55 -
        // 5 = 160.
        Assert.Equal(expectedRows * 55 - 5, grid.PreferredHeight);
    }

    [Fact]
    public void AFitterSizesAListToItsRowsAndALabelToItsText()
    {
        var list = Box("list", Root, Vector2.Zero, new Vector2(200, 0));
        list.GameObject.AddComponent<VerticalLayoutGroup>().ChildForceExpandHeight = false;
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 3; i++)
        {
            Child(list, $"row{i}", preferredHeight: 25);
        }

        var caption = Box("caption", Root, Vector2.Zero, new Vector2(10, 10));
        var label = caption.GameObject.AddComponent<Label>();
        label.Text = "Hello";
        label.FontSize = 20;
        var fitter = caption.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;

        // One step has to run both the group and the fitters: 3 rows of 25 make 75, and the single
        // line label becomes as high as its font size.
        Loop.Step();

        Assert.Equal(75f, list.Size.Y, 3);
        Assert.Equal(label.PreferredWidth, caption.Size.X, 3);
        Assert.Equal(20f, caption.Size.Y, 3);
    }

    [Fact]
    public void ARebuildWithTheSameResultLeavesAMovedChildAlone()
    {
        var g = Group(new Vector2(100, 300));
        g.GameObject.AddComponent<VerticalLayoutGroup>().ChildForceExpandHeight = false;
        var row = Child(g, "row", preferredHeight: 40);
        Loop.Step();
        // The first step has already placed the row, so this shift must outlast later layouts that
        // compute the same slot for it.
        row.AnchoredPosition += new Vector2(15, 0);
        Loop.Step();
        Assert.Equal(15f, row.WorldRect.X, 3);

        // Adding a row changes the group, but the first row's slot stays the same and its shift of
        // 15 remains. The new row goes to 300 - 40 - 40 = 220.
        Child(g, "new row", preferredHeight: 40);
        Loop.Step();
        Assert.Equal(15f, row.WorldRect.X, 3);
        Assert.Equal(220f, g.Children[1].GameObject.Transform is RectTransform r ? r.WorldRect.Y : -1, 3);
    }
}
