using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Assets;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Game.Data.Static;

namespace Sickbay.Game.UI.CountViews;

/// <summary>Picks the ribbon picture of an item: the money ribbon for the soft currency, the items ribbon otherwise.</summary>
public sealed class ItemTapeSelector : Component
{
    private Image? _img;

    public Sprite? moneyTape { get; set; }

    public Sprite? itemsTape { get; set; }

    public Image? IMG => _img ??= GetComponent<Image>();

    /// <summary>Sets the picture; with <paramref name="setVisibility"/> hides the ribbon for a count of 1 or less of an item without value.</summary>
    public void Set(ItemCount itemCount, bool setVisibility = true)
    {
        var item = itemCount.Item;
        if (IMG is { } image)
        {
            image.Sprite = item is { IsMoney1: true } ? moneyTape : itemsTape;
        }

        if (setVisibility)
        {
            GameObject.SetActive(!(itemCount.Count <= 1 && (item?.Value ?? 0) == 0));
        }
    }
}
