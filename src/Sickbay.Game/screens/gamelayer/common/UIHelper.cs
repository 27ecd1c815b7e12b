using Sickbay.Engine.Objects;

namespace Sickbay.Game.Screens.GameLayer.Common;

/// <summary>Helpers of the game screens' lists.</summary>
public static class UIHelper
{
    /// <summary>
    /// Takes a row template placed inside its list out of the list's rows: hidden, and moved up to the list's own
    /// parent where it stays as seen.
    /// </summary>
    public static void HideCellOfList(GameObject cell)
    {
        cell.SetActive(false);
        cell.Transform.SetParent(cell.Transform.Parent?.Parent, worldPositionStays: true);
    }
}
