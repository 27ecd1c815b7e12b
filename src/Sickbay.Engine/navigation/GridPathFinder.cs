using System.Numerics;
using System.Runtime.CompilerServices;

namespace Sickbay.Engine.Navigation;

/// <summary>
/// A* over a <see cref="NavGrid"/> (8 neighbours, no cutting past blocked corners), then the cell
/// path is pulled tight by line of sight so the answer holds only the turning points.
/// Keeps its work buffers between queries; one finder serves one grid on the main thread.
/// </summary>
public sealed class GridPathFinder
{
    private const float Diagonal = 1.41421356f;
    private static readonly (int Dx, int Dy, float Cost)[] Steps =
    [
        (1, 0, 1f), (-1, 0, 1f), (0, 1, 1f), (0, -1, 1f),
        (1, 1, Diagonal), (1, -1, Diagonal), (-1, 1, Diagonal), (-1, -1, Diagonal),
    ];

    private readonly NavGrid _grid;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly OpenCellQueue _open = new();
    private readonly List<int> _cells = [];
    private int _stamp;

    public GridPathFinder(NavGrid grid)
    {
        _grid = grid;
        _cost = new float[grid.CellCount];
        _parent = new int[grid.CellCount];
        _seen = new int[grid.CellCount];
        _closed = new int[grid.CellCount];
    }

    /// <summary>How far off the floor a start or end point may lie and still be moved onto it.</summary>
    public float SnapDistance { get; set; } = 1.5f;

    /// <summary>
    /// Fills <paramref name="corners"/> with the turning points from start to end (the first is the
    /// start, the last the end, both moved onto the floor when they lie just off it). False when either
    /// point is off the floor or no walkable route joins them; the list is then left empty.
    /// </summary>
    public bool FindPath(Vector2 start, Vector2 end, List<Vector2> corners)
    {
        corners.Clear();
        if (!_grid.TrySnap(start, SnapDistance, out start) || !_grid.TrySnap(end, SnapDistance, out end))
        {
            return false;
        }
        var (sx, sy) = _grid.CellOf(start);
        var (ex, ey) = _grid.CellOf(end);
        if (!Search(sx + sy * _grid.Width, ex + ey * _grid.Width))
        {
            return false;
        }
        Pull(start, end, corners);
        return true;
    }

    // Searches are few and far between, so tiered compilation would leave this loop unoptimised for a long time.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Search(int start, int goal)
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _stamp = 1;
        }
        _open.Clear();
        int width = _grid.Width, height = _grid.Height;
        var walkable = _grid.WalkableCells;
        int gx = goal % width, gy = goal / width;
        _cost[start] = 0f;
        _parent[start] = -1;
        _seen[start] = _stamp;
        _open.Enqueue(start, Heuristic(start % width, start / width, gx, gy));
        while (_open.TryDequeue(out int current))
        {
            if (current == goal)
            {
                return true;
            }
            if (_closed[current] == _stamp)
            {
                continue;
            }
            _closed[current] = _stamp;
            int cx = current % width, cy = current / width;
            foreach (var (dx, dy, stepCost) in Steps)
            {
                int nx = cx + dx, ny = cy + dy;
                if ((uint)nx >= (uint)width || (uint)ny >= (uint)height || !walkable[nx + ny * width])
                {
                    continue;
                }
                if (dx != 0 && dy != 0 && (!walkable[nx + cy * width] || !walkable[cx + ny * width]))
                {
                    continue;
                }
                int next = nx + ny * width;
                float cost = _cost[current] + stepCost;
                if (_seen[next] == _stamp && cost >= _cost[next])
                {
                    continue;
                }
                _seen[next] = _stamp;
                _cost[next] = cost;
                _parent[next] = current;
                _open.Enqueue(next, cost + Heuristic(nx, ny, gx, gy));
            }
        }
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Heuristic(int x, int y, int gx, int gy)
    {
        int dx = Math.Abs(x - gx), dy = Math.Abs(y - gy);
        // Octile distance, nudged up a hair so ties favour cells nearer the goal.
        return (Math.Max(dx, dy) + (Diagonal - 1f) * Math.Min(dx, dy)) * 1.001f;
    }

    private void Pull(Vector2 start, Vector2 end, List<Vector2> corners)
    {
        _cells.Clear();
        var (ex, ey) = _grid.CellOf(end);
        for (int c = ex + ey * _grid.Width; c >= 0; c = _parent[c])
        {
            _cells.Add(c);
        }
        _cells.Reverse();
        corners.Add(start);
        var anchor = start;
        var lastVisible = start;
        int width = _grid.Width;
        for (int i = 1; i < _cells.Count; i++)
        {
            var point = i == _cells.Count - 1 ? end : _grid.CenterOf(_cells[i] % width, _cells[i] / width);
            if (LineOfSight.IsClear(_grid, anchor, point))
            {
                lastVisible = point;
                continue;
            }
            if (lastVisible == anchor)
            {
                // Nothing further was visible: step to the next point itself.
                lastVisible = point;
            }
            corners.Add(lastVisible);
            anchor = lastVisible;
            lastVisible = point;
        }
        if (corners[^1] != end)
        {
            corners.Add(end);
        }
    }
}
