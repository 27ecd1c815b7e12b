using Sickbay.Game.Data.Static;
using Sickbay.Game.UI.CountViews;

namespace Sickbay.Game.Screens.Hud.Widgets;

/// <summary>A list of item amounts, each in a count view.</summary>
public sealed class ItemCountList : AbstractItemListWidget<ItemCount, ItemCountView>
{
    protected override void OnViewCreate(ItemCountView view, ItemCount item) => view.SetItemCount(item);
}
