using Sickbay.Engine;
using Sickbay.Engine.World.Rendering;

namespace Sickbay.Game.Core.Helpers;

// Tile names read once: comparing tiles by name then costs no further reads.
public static partial class Utils
{
    private static readonly Dictionary<Tile, string> cachedNames = [];

    /// <summary>The tile's name as first read; later renames are not seen until <see cref="ClearTilesCache"/>.</summary>
    public static string Name(Tile tile)
    {
        if (!cachedNames.TryGetValue(tile, out var name))
        {
            name = tile.Name;
            cachedNames[tile] = name;
        }

        return name;
    }

    /// <summary>False when either tile is none or destroyed; else whether their cached names are the same (ordinal).</summary>
    public static bool IsTilesEquals(Tile? tile1, Tile? tile2) =>
        tile1.IsAlive() && tile2.IsAlive() && string.Equals(Name(tile1), Name(tile2), StringComparison.Ordinal);

    public static void ClearTilesCache() => cachedNames.Clear();
}
