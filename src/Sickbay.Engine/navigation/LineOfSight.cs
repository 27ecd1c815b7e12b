/*
 * Tests a straight segment against the grid by stepping from cell to cell in the order the segment
 * enters them, failing at the first blocked one; GridPathFinder uses it to drop needless turning
 * points.
 */
using System.Numerics;

namespace Sickbay.Engine.Navigation;

/// <summary>Walks every cell a segment touches (grid traversal) and checks each is walkable.</summary>
internal static class LineOfSight
{
    public static bool IsClear(NavGrid grid, Vector2 a, Vector2 b)
    {
        var from = (a - grid.Origin) / grid.CellSize;
        var to = (b - grid.Origin) / grid.CellSize;
        int x = (int)MathF.Floor(from.X), y = (int)MathF.Floor(from.Y);
        int endX = (int)MathF.Floor(to.X), endY = (int)MathF.Floor(to.Y);
        var d = to - from;
        int stepX = Math.Sign(d.X), stepY = Math.Sign(d.Y);
        // Share of the segment that crosses one cell: d.X = 4 gives 0.25. MaxValue keeps an axis
        // without movement from being stepped.
        float tDeltaX = stepX == 0 ? float.MaxValue : MathF.Abs(1f / d.X);
        float tDeltaY = stepY == 0 ? float.MaxValue : MathF.Abs(1f / d.Y);
        // Share at which the next border is met: from.X = 2.25 going right with d.X = 4 gives 0.75
        // * 0.25 = 0.1875.
        float tMaxX = stepX == 0 ? float.MaxValue : (stepX > 0 ? x + 1 - from.X : from.X - x) * tDeltaX;
        float tMaxY = stepY == 0 ? float.MaxValue : (stepY > 0 ? y + 1 - from.Y : from.Y - y) * tDeltaY;
        // Bounds the loop should rounding carry the walk past the end cell.
        int guard = Math.Abs(endX - x) + Math.Abs(endY - y) + 2;
        while (guard-- > 0)
        {
            if (!grid.IsWalkable(x, y))
            {
                return false;
            }
            if (x == endX && y == endY)
            {
                return true;
            }
            float diff = tMaxX - tMaxY;
            if (MathF.Abs(diff) < 1e-6f)
            {
                // Passing exactly through a cell corner: both side cells must be free.
                if (!grid.IsWalkable(x + stepX, y) || !grid.IsWalkable(x, y + stepY))
                {
                    return false;
                }
                x += stepX;
                y += stepY;
                tMaxX += tDeltaX;
                tMaxY += tDeltaY;
                // A diagonal step makes two of the counted moves.
                guard--;
            }
            else if (diff < 0f)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                y += stepY;
                tMaxY += tDeltaY;
            }
        }
        return grid.IsWalkable(endX, endY);
    }
}
