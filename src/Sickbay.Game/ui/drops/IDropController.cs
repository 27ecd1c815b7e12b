using System.Numerics;
using Sickbay.Game.Data.Static;

namespace Sickbay.Game.UI.Drops;

/// <summary>The reward flight to the HUD (<c>Game.HUD.DropController</c>).</summary>
public interface IDropController
{
    /// <summary>
    /// Flies each item count from <paramref name="fromWorldPoint"/> (the HUD content when zero) to its HUD panel,
    /// calling the player's <c>UserItems.OnDropStart</c> at spawn and <c>OnDropFinish</c> on landing.
    /// </summary>
    void DropItems(IReadOnlyList<ItemCount> itemCounts, Vector3 fromWorldPoint, bool needUp, bool moneyPiles);
}
