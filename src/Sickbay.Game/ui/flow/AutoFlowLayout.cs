using System.Numerics;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Layout;
using Sickbay.Engine.UI.Text;

namespace Sickbay.Game.UI.Flow;

/// <summary>The axis a flow layout fills its bars along.</summary>
public enum Axis
{
    Horizontal = 0,
    Vertical = 1,
}

/// <summary>
/// Lays its children out in bars that wrap: rows filled left to right, or columns filled top to bottom. Every
/// child gets one cell size, from the group's rectangle and a grid chosen for the child count.
/// </summary>
public sealed partial class AutoFlowLayout : LayoutGroup
{
    private readonly List<RectTransform> _itemList = new();
    private Axis _startAxis;
    private float _layoutHeight;
    private float _layoutWidth;

    /// <summary>Rows (horizontal) or columns (vertical); the layout runs every frame, so a change shows at the next one.</summary>
    public Axis StartAxis
    {
        get => _startAxis;
        set => _startAxis = value;
    }

    /// <summary>The child count the cells are sized for; 0 or more than the children means all of them.</summary>
    public int ConstrainChildrenCount { get; set; }

    /// <summary>x: within a row and between columns; y: between rows and within a column.</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Spreads the leftover length of a bar between its elements.</summary>
    public bool ExpandHorizontalSpacing { get; set; }

    public bool ChildForceExpandWidth { get; set; }

    public bool ChildForceExpandHeight { get; set; }

    /// <summary>Reverses the child order for lower-aligned rows and right-aligned columns.</summary>
    public bool InvertOrder { get; set; }

    public bool FixedRows { get; set; }

    public int FixedRowsCount { get; set; } = 1;

    public bool FixedColumns { get; set; }

    public int FixedColumnsCount { get; set; } = 1;

    /// <summary>The size every child gets.</summary>
    public Vector2 CellSize { get; private set; }

    private bool IsCenterAlign => ChildAlignment is TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter;

    private bool IsRightAlign => ChildAlignment is TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight;

    private bool IsMiddleAlign => ChildAlignment is TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight;

    private bool IsLowerAlign => ChildAlignment is TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight;

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        if (StartAxis == Axis.Horizontal)
        {
            CalculateCellSize();
            SetLayoutInputForAxis(GetGreatestMinimumChildWidth() + Padding.Left + Padding.Right, -1f, -1f, 0);
        }
        else
        {
            _layoutWidth = SetLayout(0, true);
        }
    }

    public override void CalculateLayoutInputVertical()
    {
        if (StartAxis == Axis.Horizontal)
        {
            _layoutHeight = SetLayout(1, true);
        }
        else
        {
            CalculateCellSize();
            SetLayoutInputForAxis(GetGreatestMinimumChildHeigth() + Padding.Bottom + Padding.Top, -1f, -1f, 1);
        }
    }

    public override void SetLayoutHorizontal() => SetLayout(0, false);

    public override void SetLayoutVertical() => SetLayout(1, false);

    /// <summary>One cell size for every child, from the grid for the (constrained) child count.</summary>
    public void CalculateCellSize()
    {
        var size = RectTransform.Size;
        var count = RectChildren.Count;
        var n = ConstrainChildrenCount != 0 && ConstrainChildrenCount <= count ? ConstrainChildrenCount : count;
        var (columns, rows) = CalcRowsColumns(n, size.Y <= size.X);
        var width = columns == 0 ? 0f : (size.X - Spacing.X * Math.Max(columns - 1, 0) - Padding.Left - Padding.Right) / columns;
        var height = rows == 0 ? 0f : (size.Y - Spacing.Y * Math.Max(rows - 1, 0) - Padding.Top - Padding.Bottom) / rows;
        CellSize = new Vector2(width, height);
    }

    /// <summary>The grid (columns, rows) for <paramref name="count"/> children; near-square, longer along a landscape group.</summary>
    public (int Columns, int Rows) CalcRowsColumns(int count, bool horizontal)
    {
        if (count < 1)
        {
            return (0, 0);
        }

        if (FixedRows && FixedColumns)
        {
            return (FixedColumnsCount, FixedRowsCount);
        }

        if (FixedRows)
        {
            return (FixedRowsCount < 1 ? 0 : (int)Math.Ceiling(count / (double)FixedRowsCount), FixedRowsCount);
        }

        if (FixedColumns)
        {
            return (FixedColumnsCount, FixedColumnsCount < 1 ? 0 : (int)Math.Ceiling(count / (double)FixedColumnsCount));
        }

        var a = (int)Math.Ceiling(Math.Sqrt(count));
        var b = (int)Math.Ceiling(count / (double)a);
        return horizontal ? (a, b) : (b, a);
    }

    public float GetGreatestMinimumChildWidth() => RectChildren.Count == 0 ? 0f : RectChildren.Max(c => LayoutUtility.GetMinSize(c, 0));

    public float GetGreatestMinimumChildHeigth() => RectChildren.Count == 0 ? 0f : RectChildren.Max(c => LayoutUtility.GetMinSize(c, 1));

    /// <summary>Where a row starts across the group.</summary>
    public float CalculateRowVerticalOffset(float groupHeight, float yOffset, float currentRowHeight) =>
        IsLowerAlign ? groupHeight - yOffset - currentRowHeight
        : IsMiddleAlign ? yOffset + groupHeight * 0.5f - _layoutHeight * 0.5f
        : yOffset;

    /// <summary>Where a column starts across the group.</summary>
    public float CalculateColHorizontalOffset(float groupWidth, float xOffset, float currentColWidth) =>
        IsRightAlign ? groupWidth - xOffset - currentColWidth
        : IsCenterAlign ? xOffset + groupWidth * 0.5f - _layoutWidth * 0.5f
        : xOffset;
}
