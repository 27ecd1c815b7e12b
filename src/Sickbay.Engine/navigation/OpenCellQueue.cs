using System.Runtime.CompilerServices;

namespace Sickbay.Engine.Navigation;

/// <summary>
/// The A* open list: cells by estimated cost, lowest first. A four-ary heap that orders equal costs exactly as
/// <see cref="PriorityQueue{TElement, TPriority}"/> does, so the paths found stay the same, while its code is
/// compiled fully optimised from the first call: searches are too rare for tiered compilation to get to it soon.
/// </summary>
public sealed class OpenCellQueue
{
    private int[] _cells = new int[64];
    private float[] _costs = new float[64];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Enqueue(int cell, float cost)
    {
        if (Count == _cells.Length)
        {
            Array.Resize(ref _cells, Count * 2);
            Array.Resize(ref _costs, Count * 2);
        }
        int at = Count++;
        while (at > 0)
        {
            int parent = (at - 1) >> 2;
            if (cost >= _costs[parent])
            {
                break;
            }
            Place(at, _cells[parent], _costs[parent]);
            at = parent;
        }
        Place(at, cell, cost);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool TryDequeue(out int cell)
    {
        if (Count == 0)
        {
            cell = 0;
            return false;
        }
        cell = _cells[0];
        int last = --Count;
        if (last > 0)
        {
            SiftDown(_cells[last], _costs[last], last);
        }
        return true;
    }

    // Moves the last node down from the root: to the first of the lowest children while it costs more than that child.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SiftDown(int cell, float cost, int size)
    {
        int at = 0;
        int child;
        while ((child = (at << 2) + 1) < size)
        {
            int lowest = child;
            int end = Math.Min(child + 4, size);
            for (int i = child + 1; i < end; i++)
            {
                if (_costs[i] < _costs[lowest])
                {
                    lowest = i;
                }
            }
            if (cost <= _costs[lowest])
            {
                break;
            }
            Place(at, _cells[lowest], _costs[lowest]);
            at = lowest;
        }
        Place(at, cell, cost);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Place(int at, int cell, float cost)
    {
        _cells[at] = cell;
        _costs[at] = cost;
    }
}
