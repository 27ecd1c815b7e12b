using System.Numerics;

namespace Sickbay.Engine.Navigation;

/// <summary>
/// The walkable floor as a raster of square cells in floor coordinates (x right, y = world z or y).
/// A base layer says where floor exists; obstacles carved on top block cells until the next rebuild.
/// </summary>
public sealed class NavGrid
{
    private readonly bool[] _floor;
    private readonly bool[] _walkable;

    public NavGrid(Vector2 origin, float cellSize, int width, int height)
    {
        if (cellSize <= 0f || width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), "A floor needs a positive cell size and at least one cell.");
        }
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Height = height;
        _floor = new bool[width * height];
        _walkable = new bool[width * height];
    }

    /// <summary>Makes a grid covering the rectangle from <paramref name="min"/> to <paramref name="max"/>, all floor.</summary>
    public static NavGrid Covering(Vector2 min, Vector2 max, float cellSize)
    {
        int w = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize));
        int h = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cellSize));
        var grid = new NavGrid(min, cellSize, w, h);
        grid.FillFloor(min, max, true);
        grid.ResetToFloor();
        return grid;
    }

    public Vector2 Origin { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Height { get; }
    public int CellCount => _walkable.Length;

    public Vector2 Min => Origin;
    public Vector2 Max => Origin + new Vector2(Width, Height) * CellSize;

    public bool InBounds(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    public bool IsWalkable(int x, int y) => InBounds(x, y) && _walkable[y * Width + x];

    public bool IsWalkable(int index) => _walkable[index];

    /// <summary>Walkability of every cell, row after row, for searches that read it cell by cell.</summary>
    internal ReadOnlySpan<bool> WalkableCells => _walkable;

    public bool IsWalkable(Vector2 point)
    {
        var (x, y) = CellOf(point);
        return IsWalkable(x, y);
    }

    public (int X, int Y) CellOf(Vector2 point)
    {
        var local = (point - Origin) / CellSize;
        return ((int)MathF.Floor(local.X), (int)MathF.Floor(local.Y));
    }

    public Vector2 CenterOf(int x, int y) => Origin + new Vector2(x + 0.5f, y + 0.5f) * CellSize;

    /// <summary>Marks the floor (base layer) inside an axis-aligned rectangle as present or absent.</summary>
    public void FillFloor(Vector2 min, Vector2 max, bool isFloor)
    {
        var (x0, y0) = CellOf(min + new Vector2(CellSize * 0.5f));
        var (x1, y1) = CellOf(max - new Vector2(CellSize * 0.5f));
        for (int y = Math.Max(0, y0); y <= Math.Min(Height - 1, y1); y++)
        {
            for (int x = Math.Max(0, x0); x <= Math.Min(Width - 1, x1); x++)
            {
                _floor[y * Width + x] = isFloor;
            }
        }
    }

    /// <summary>Drops every carved obstacle: walkable becomes the base floor again.</summary>
    public void ResetToFloor() => Array.Copy(_floor, _walkable, _floor.Length);

    /// <summary>Blocks every cell whose centre lies in the footprint grown by <paramref name="inflate"/>.</summary>
    public void Carve(in NavFootprint footprint, float inflate)
    {
        float reach = footprint.BoundingRadius + inflate;
        var (x0, y0) = CellOf(footprint.Center - new Vector2(reach));
        var (x1, y1) = CellOf(footprint.Center + new Vector2(reach));
        for (int y = Math.Max(0, y0); y <= Math.Min(Height - 1, y1); y++)
        {
            for (int x = Math.Max(0, x0); x <= Math.Min(Width - 1, x1); x++)
            {
                if (footprint.Contains(CenterOf(x, y), inflate))
                {
                    _walkable[y * Width + x] = false;
                }
            }
        }
    }

    /// <summary>
    /// Finds the walkable point nearest to <paramref name="point"/> within <paramref name="maxDistance"/>:
    /// the point itself when its cell is walkable, else the closest spot of the nearest walkable cell.
    /// </summary>
    public bool TrySnap(Vector2 point, float maxDistance, out Vector2 snapped)
    {
        var (cx, cy) = CellOf(point);
        if (IsWalkable(cx, cy))
        {
            snapped = point;
            return true;
        }
        int rings = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        float best = float.MaxValue;
        snapped = point;
        for (int r = 1; r <= rings; r++)
        {
            for (int y = cy - r; y <= cy + r; y++)
            {
                for (int x = cx - r; x <= cx + r; x++)
                {
                    if (Math.Max(Math.Abs(x - cx), Math.Abs(y - cy)) != r || !IsWalkable(x, y))
                    {
                        continue;
                    }
                    var spot = ClosestInCell(x, y, point);
                    float d = Vector2.DistanceSquared(spot, point);
                    if (d < best)
                    {
                        best = d;
                        snapped = spot;
                    }
                }
            }
            // A ring further out cannot hold anything nearer than the best found, give or take one cell.
            if (best < float.MaxValue && MathF.Sqrt(best) <= (r - 1) * CellSize)
            {
                break;
            }
        }
        return best <= maxDistance * maxDistance;
    }

    private Vector2 ClosestInCell(int x, int y, Vector2 point)
    {
        float inset = CellSize * 0.05f;
        var min = Origin + new Vector2(x, y) * CellSize + new Vector2(inset);
        var max = Origin + new Vector2(x + 1, y + 1) * CellSize - new Vector2(inset);
        return Vector2.Clamp(point, min, max);
    }
}
