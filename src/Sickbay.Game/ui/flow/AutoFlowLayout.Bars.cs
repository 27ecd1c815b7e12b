/*
 * Splits the children into bars that wrap at the group's edge, then measures or places them. When
 * measuring, SetLayout only adds up the bars, and its total later serves to centre them. When
 * placing, it hands each finished bar to LayoutBar, which picks LayoutRow or LayoutCol. The bar
 * being filled lives in the shared _itemList, cleared between bars. A placing pass sets one axis
 * only, so a full layout takes two.
 */
using Sickbay.Engine.UI;

namespace Sickbay.Game.UI.Flow;

public sealed partial class AutoFlowLayout
{
    /// <summary>Flows the children into bars on one axis (only measuring in <paramref name="layoutInput"/>); the total size across the bars.</summary>
    public float SetLayout(int axis, bool layoutInput)
    {
        var size = RectTransform.Size;
        var rows = StartAxis == Axis.Horizontal;
        var groupSize = rows ? size.Y : size.X;
        var workingSize = rows ? size.X - Padding.Left - Padding.Right : size.Y - Padding.Top - Padding.Bottom;
        // The padding on the side where stacking begins; counterOffset is the one on the far side.
        // Lower-aligned rows stack upwards from the bottom, right-aligned columns leftwards from
        // the right.
        var offset = rows ? (IsLowerAlign ? Padding.Bottom : Padding.Top) : (IsRightAlign ? Padding.Right : Padding.Left);
        var counterOffset = rows ? (IsLowerAlign ? Padding.Top : Padding.Bottom) : (IsRightAlign ? Padding.Left : Padding.Right);
        var barSpacing = rows ? Spacing.Y : Spacing.X;
        var elementSpacing = rows ? Spacing.X : Spacing.Y;
        // With five children, three to a lower-aligned row, the reversed order collects 5, 4, 3
        // for the bottom row and 2, 1 for the one above. LayoutRow turns each row round again,
        // which gives 1, 2 over 3, 4, 5.
        var invert = InvertOrder && (rows ? IsLowerAlign : IsRightAlign);
        var along = rows ? CellSize.X : CellSize.Y;
        var across = rows ? CellSize.Y : CellSize.X;
        var barLength = 0f;
        var barThickness = 0f;
        var count = RectChildren.Count;
        for (var i = 0; i < count; i++)
        {
            var child = RectChildren[invert ? count - 1 - i : i];
            // Cells can be sized to fill a bar exactly, so the tolerance keeps a rounding error
            // from wrapping the last one. Three cells of 100 with gaps of 10 fit in 320.
            if (barLength + along > workingSize && !Approximately(barLength + along, workingSize))
            {
                if (!layoutInput)
                {
                    LayoutBar(rows, barLength - elementSpacing, barThickness, workingSize, groupSize, offset, axis);
                }

                _itemList.Clear();
                offset += barThickness + barSpacing;
                barLength = 0f;
                barThickness = 0f;
            }

            _itemList.Add(child);
            barLength += along;
            barThickness = Math.Max(barThickness, across);
            if (i < count - 1)
            {
                barLength += elementSpacing;
            }
        }

        if (!layoutInput)
        {
            var expanded = rows ? ChildForceExpandWidth : ChildForceExpandHeight;
            // Unlike a wrapped bar, this one has no gap after its last child. Without forced
            // expansion both lengths lose one gap, so the leftover holds: 320 in 500 is passed as
            // 310 in 490, still 180.
            LayoutBar(rows, barLength - elementSpacing, barThickness, expanded ? workingSize : workingSize - elementSpacing,
                rows ? size.Y : size.X, offset, axis);
        }

        _itemList.Clear();
        var total = offset + barThickness + counterOffset;
        if (layoutInput)
        {
            SetLayoutInputForAxis(total, total, -1f, axis);
        }

        return total;
    }

    /// <summary>Places the children of one row.</summary>
    public void LayoutRow(IList<RectTransform> contents, float rowWidth, float rowHeight, float maxWidth, float xOffset, float yOffset, int axis)
    {
        var n = contents.Count;
        var x = xOffset;
        var extraWidth = 0f;
        var extraSpacing = 0f;
        if (ChildForceExpandWidth)
        {
            extraWidth = (maxWidth - rowWidth) / n;
        }
        else
        {
            x += IsCenterAlign ? (maxWidth - rowWidth) * 0.5f : IsRightAlign ? maxWidth - rowWidth : 0f;
            if (ExpandHorizontalSpacing)
            {
                // For a single child this divides by zero, but the result goes unused: the shift
                // below needs two children, and the loop adds it only from the second.
                extraSpacing = (maxWidth - rowWidth) / (n - 1);
                if (n >= 2)
                {
                    // Takes back the alignment shift, since the wider gaps use up the leftover.
                    // Three cells of 100 with gaps of 10 in 400 leave 80, so 40 more per gap: they
                    // start at 0, 150 and 300.
                    x -= IsCenterAlign ? extraSpacing * 0.5f * (n - 1) : IsRightAlign ? extraSpacing * (n - 1) : 0f;
                }
            }
        }

        for (var j = 0; j < n; j++)
        {
            var child = contents[IsLowerAlign ? n - 1 - j : j];
            var width = Math.Min(CellSize.X + extraWidth, maxWidth);
            var height = ChildForceExpandHeight ? rowHeight : CellSize.Y;
            var y = yOffset + (IsMiddleAlign ? (rowHeight - height) * 0.5f : IsLowerAlign ? rowHeight - height : 0f);
            if (ExpandHorizontalSpacing && j > 0)
            {
                x += extraSpacing;
            }

            Place(child, axis, x, width, y, height);
            if (j < n - 1)
            {
                x += width + Spacing.X;
            }
        }
    }

    /// <summary>Places the children of one column.</summary>
    public void LayoutCol(IList<RectTransform> contents, float colWidth, float colHeight, float maxHeight, float xOffset, float yOffset, int axis)
    {
        var n = contents.Count;
        var y = yOffset;
        var extraHeight = 0f;
        var extraSpacing = 0f;
        if (ChildForceExpandHeight)
        {
            extraHeight = (maxHeight - colHeight) / n;
        }
        else
        {
            y += IsMiddleAlign ? (maxHeight - colHeight) * 0.5f : IsLowerAlign ? maxHeight - colHeight : 0f;
            // In a column the same flag spreads the leftover height.
            if (ExpandHorizontalSpacing)
            {
                extraSpacing = (maxHeight - colHeight) / (n - 1);
                if (n >= 2)
                {
                    y -= IsMiddleAlign ? extraSpacing * 0.5f * (n - 1) : IsLowerAlign ? extraSpacing * (n - 1) : 0f;
                }
            }
        }

        for (var j = 0; j < n; j++)
        {
            var child = contents[IsRightAlign ? n - 1 - j : j];
            var height = Math.Min(CellSize.Y + extraHeight, maxHeight);
            var width = ChildForceExpandWidth ? colWidth : CellSize.X;
            var x = xOffset + (IsCenterAlign ? (colWidth - width) * 0.5f : IsRightAlign ? colWidth - width : 0f);
            if (ExpandHorizontalSpacing && j > 0)
            {
                y += extraSpacing;
            }

            Place(child, axis, x, width, y, height);
            if (j < n - 1)
            {
                y += height + Spacing.Y;
            }
        }
    }

    private void LayoutBar(bool rows, float barLength, float barThickness, float maxLength, float groupSize, float offset, int axis)
    {
        // Nothing is collected when there are no children, or when the first cell alone is too
        // long and wraps at once.
        if (_itemList.Count == 0)
        {
            return;
        }

        if (rows)
        {
            LayoutRow(_itemList, barLength, barThickness, maxLength, Padding.Left, CalculateRowVerticalOffset(groupSize, offset, barThickness), axis);
        }
        else
        {
            LayoutCol(_itemList, barThickness, barLength, maxLength, CalculateColHorizontalOffset(groupSize, offset, barThickness), Padding.Top, axis);
        }
    }

    private void Place(RectTransform child, int axis, float x, float width, float y, float height)
    {
        if (axis == 0)
        {
            SetChildAlongAxis(child, 0, x, width);
        }
        else
        {
            SetChildAlongAxis(child, 1, y, height);
        }
    }

    /// <summary>
    /// The tolerance grows with the values, about a millionth of the larger, with a tiny floor near
    /// zero.
    /// </summary>
    private static bool Approximately(float a, float b) => Math.Abs(a - b) < Math.Max(1e-6f * Math.Max(Math.Abs(a), Math.Abs(b)), float.Epsilon * 8f);
}
