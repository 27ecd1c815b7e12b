/*
 * Adds a name label to the count view: SetItem fills the label, then leaves the rest to the base
 * class and returns its promise.
 */
using Sickbay.Engine.Promises;
using Sickbay.Engine.UI.Assets;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Data.Static;

namespace Sickbay.Game.UI.CountViews;

/// <summary>A count view that also shows the item's localised name.</summary>
public class ItemCountViewWithName : ItemCountView
{
    public Label? item_name { get; set; }

    public Label? ItemName => item_name;

    public override Promise<Sprite?> SetItem(Item? item, string? replaceIconPath = null)
    {
        // The label is optional; a null item blanks it, so no earlier name lingers.
        if (item_name is not null)
        {
            item_name.Text = item?.Name ?? string.Empty;
        }

        return base.SetItem(item, replaceIconPath);
    }

    public void DisableItemName() => item_name?.GameObject.SetActive(false);
}
