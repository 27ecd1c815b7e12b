/*
 * Holds the drops by id and remembers which cycles were already reported.
 */
namespace Sickbay.Game.Data.Static;

/// <summary>The drop tables by drop id ("drops"). A missing id answers none, silently.</summary>
public sealed class Drops
{
    private readonly OrderedDictionary<int, Drop> _allDropsById;
    private readonly HashSet<string> _reportedCycles = new();

    public Drops(OrderedDictionary<int, Drop>? all)
    {
        _allDropsById = all ?? new OrderedDictionary<int, Drop>();
        foreach (var (id, drop) in _allDropsById)
        {
            // DropPath names a drop by this key and reports its cycles through this table, so both
            // are set before any walk.
            drop.Key = id;
            drop.Table = this;
        }
    }

    public IReadOnlyDictionary<int, Drop> All => _allDropsById;

    public Drop? this[int id] => GetDrop(id);

    public Drop? GetDrop(int id) => _allDropsById.GetValueOrDefault(id);

    internal bool FirstReportOfCycle(string cycle)
    {
        lock (_reportedCycles)
        {
            // Add is true only for a text not yet in the set, which limits the warning to one per
            // cycle.
            return _reportedCycles.Add(cycle);
        }
    }
}
