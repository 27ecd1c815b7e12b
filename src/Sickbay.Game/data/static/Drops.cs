namespace Sickbay.Game.Data.Static;

/// <summary>The drop tables by drop id ("drops"). A missing id answers none, silently.</summary>
public sealed class Drops
{
    private readonly OrderedDictionary<int, Drop> _allDropsById;

    public Drops(OrderedDictionary<int, Drop>? all)
    {
        _allDropsById = all ?? new OrderedDictionary<int, Drop>();
    }

    public IReadOnlyDictionary<int, Drop> All => _allDropsById;

    public Drop? this[int id] => GetDrop(id);

    public Drop? GetDrop(int id) => _allDropsById.GetValueOrDefault(id);
}
