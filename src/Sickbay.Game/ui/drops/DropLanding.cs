using Sickbay.Engine.Objects;
using Sickbay.Game.Data.Static;
using Sickbay.Game.UI.Windows;

namespace Sickbay.Game.UI.Drops;

/// <summary>
/// A place on screen where reward flights of one item land while it shows: a window's own counter above the HUD the
/// window hides, or the HUD's bank button where the location shows no gem counter. Of the shown landings of an item the
/// highest <see cref="Rank"/> wins; a flight to a window's landing runs on that window, where the player sees it.
/// </summary>
public sealed class DropLanding : Component
{
    /// <summary>The rank of a HUD counter; a window's counter ranks above it, a stand-in button below.</summary>
    public const int CounterRank = 1;

    /// <summary>The <see cref="Item.ModelId"/> of the item landing here.</summary>
    public string ModelId = string.Empty;

    public int Rank = CounterRank;

    /// <summary>The window this landing shows on; none on the HUD.</summary>
    public AbstractWindow? Window => GetComponentInParent<AbstractWindow>();

    /// <summary>The shown landing of <paramref name="item"/> of the highest rank, or none.</summary>
    public static DropLanding? For(Item? item) =>
        item is null
            ? null
            : GameObject.FindObjectsOfType<DropLanding>()
                .Where(landing => landing.GameObject.ActiveInHierarchy && landing.ModelId == item.ModelId)
                .OrderByDescending(landing => landing.Rank)
                .FirstOrDefault();

    /// <summary>Makes <paramref name="target"/> a landing of the item.</summary>
    public static DropLanding On(GameObject target, string modelId, int rank = CounterRank)
    {
        var landing = target.AddComponent<DropLanding>();
        landing.ModelId = modelId;
        landing.Rank = rank;
        return landing;
    }
}
