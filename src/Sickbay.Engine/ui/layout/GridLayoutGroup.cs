/*
 * Places children in equal cells, filling along one axis and then wrapping. In a rebuild the
 * horizontal input pass collects the children and reports a width, SetLayoutHorizontal writes x
 * positions and widths, and only then does the vertical input pass turn the group's width into a
 * row count and a height. Both set passes go through SetCells, which works out the whole grid but
 * writes one axis. The children's own sizes are not consulted.
 */
using System.Numerics;

namespace Sickbay.Engine.UI.Layout;

/// <summary>The corner where a grid places its first child.</summary>
public enum GridCorner
{
    /// <summary>
    /// SetCells reads the numeric value: modulo 2 gives right, divided by 2 gives lower, so the
    /// order of these members must stay.
    /// </summary>
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}

/// <summary>Whether a grid fills rows or columns first.</summary>
public enum GridAxis
{
    Horizontal,
    Vertical,
}

/// <summary>What fixes the number of columns or rows of a grid.</summary>
public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Lays the children out in cells of one size.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public GridCorner StartCorner { get; set; }

    public GridAxis StartAxis { get; set; }

    public GridConstraint Constraint { get; set; }

    /// <summary>
    /// Read only for the fixed constraints; it divides the child count, so it must be at least 1.
    /// </summary>
    public int ConstraintCount { get; set; } = 2;

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var count = RectChildren.Count;
        int min, preferred;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                min = preferred = ConstraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up, so 7 children in 3 rows need 3 columns; the 0.001 keeps a float error
                // just above a whole number from adding one.
                min = preferred = (int)MathF.Ceiling(count / (float)ConstraintCount - 0.001f);
                break;
            default:
                min = 1;
                // Aims at a square: 10 children prefer 4 columns, which with cells of 100 and
                // spacing 10 is 430 plus padding.
                preferred = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }

        SetLayoutInputForAxis(
            Padding.Horizontal + (CellSize.X + Spacing.X) * min - Spacing.X,
            Padding.Horizontal + (CellSize.X + Spacing.X) * preferred - Spacing.X,
            -1f,
            0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var count = RectChildren.Count;
        int rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                rows = (int)MathF.Ceiling(count / (float)ConstraintCount - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                rows = ConstraintCount;
                break;
            default:
                var width = RectTransform.Size.X;
                // One spacing is added to the width because the last column has no gap after it:
                // 320 wide without padding, cells of 100 and spacing 10 give 330 / 110 = 3 per
                // row.
                var perRow = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                rows = (int)MathF.Ceiling(count / (float)perRow);
                break;
        }

        var space = Padding.Vertical + (CellSize.Y + Spacing.Y) * rows - Spacing.Y;
        SetLayoutInputForAxis(space, space, -1f, 1);
    }

    public override void SetLayoutHorizontal() => SetCells(horizontalPass: true);

    public override void SetLayoutVertical() => SetCells(horizontalPass: false);

    private void SetCells(bool horizontalPass)
    {
        var count = RectChildren.Count;
        // With no children the Math.Clamp calls below would get a maximum of 0 under a minimum of
        // 1 and throw.
        if (count == 0)
        {
            return;
        }

        var size = RectTransform.Size;
        int columns = 1, rows = 1;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = ConstraintCount;
                rows = count > columns ? count / columns + (count % columns > 0 ? 1 : 0) : 1;
                break;
            case GridConstraint.FixedRowCount:
                rows = ConstraintCount;
                columns = count > rows ? count / rows + (count % rows > 0 ? 1 : 0) : 1;
                break;
            default:
                // A cell step of zero or less cannot divide the space, so the count is left
                // unbounded here and cut down by the clamps below.
                columns = CellSize.X + Spacing.X <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.X - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                rows = CellSize.Y + Spacing.Y <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
                break;
        }

        var cornerX = (int)StartCorner % 2;
        var cornerY = (int)StartCorner / 2;
        int perMain, actualX, actualY;
        if (StartAxis == GridAxis.Horizontal)
        {
            perMain = columns;
            // Only occupied columns and rows count, so alignment acts on the real block: 2
            // children in a 5-column grid align as 2 columns.
            actualX = Math.Clamp(columns, 1, count);
            actualY = Math.Clamp(rows, 1, (int)MathF.Ceiling(count / (float)perMain));
        }
        else
        {
            perMain = rows;
            actualY = Math.Clamp(rows, 1, count);
            actualX = Math.Clamp(columns, 1, (int)MathF.Ceiling(count / (float)perMain));
        }

        var required = new Vector2(actualX * CellSize.X + (actualX - 1) * Spacing.X, actualY * CellSize.Y + (actualY - 1) * Spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (var i = 0; i < count; i++)
        {
            int x, y;
            if (StartAxis == GridAxis.Horizontal)
            {
                (x, y) = (i % perMain, i / perMain);
            }
            else
            {
                (x, y) = (i / perMain, i % perMain);
            }

            if (cornerX == 1)
            {
                // Mirrors the column within the occupied ones: with 3 columns, 0 becomes 2, so a
                // short last row hugs the right side.
                x = actualX - 1 - x;
            }

            if (cornerY == 1)
            {
                y = actualY - 1 - y;
            }

            if (horizontalPass)
            {
                SetChildAlongAxis(RectChildren[i], 0, start.X + (CellSize.X + Spacing.X) * x, CellSize.X);
            }
            else
            {
                SetChildAlongAxis(RectChildren[i], 1, start.Y + (CellSize.Y + Spacing.Y) * y, CellSize.Y);
            }
        }
    }
}
