using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Data.Static;

/// <summary>
/// The chain of drops one walk is inside. Design data (also downloaded by "getrawfiles") may nest a drop
/// in itself; the walk then stops at the repeated drop instead of recursing until the stack runs out.
/// </summary>
internal sealed class DropPath
{
    private readonly List<Drop> _drops = new();

    public DropPath(Drop root)
    {
        _drops.Add(root);
    }

    /// <summary>Steps into <paramref name="drop"/>; false, with one warning per cycle and table, when it is already on the path.</summary>
    public bool TryEnter(Drop drop)
    {
        var start = _drops.IndexOf(drop);
        if (start < 0)
        {
            _drops.Add(drop);
            return true;
        }

        var cycle = string.Join(" -> ", _drops.Skip(start).Append(drop).Select(Name));
        if (drop.Table?.FirstReportOfCycle(cycle) ?? true)
        {
            CoreLog.Warning($"[Drop] drop cycle {cycle}: the repeated drop adds nothing");
        }

        return false;
    }

    public void Leave() => _drops.RemoveAt(_drops.Count - 1);

    private static string Name(Drop drop) => drop.Key != 0 ? drop.Key.ToString(System.Globalization.CultureInfo.InvariantCulture) : drop.Id ?? "?";
}
