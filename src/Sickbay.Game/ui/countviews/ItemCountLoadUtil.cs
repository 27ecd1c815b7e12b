using Sickbay.Engine.Objects;
using Sickbay.Game.Data.Static;

namespace Sickbay.Game.UI.CountViews;

/// <summary>Fills the count view on its object with a fixed item and count from the layout.</summary>
public sealed class ItemCountLoadUtil : Component
{
    public ItemCountView? view { get; set; }

    public int id { get; set; }

    public int count { get; set; }

    protected override void Awake()
    {
        view = GetComponent<ItemCountView>();
        view?.SetItemCount(new ItemCount(id, count, null));
    }
}
