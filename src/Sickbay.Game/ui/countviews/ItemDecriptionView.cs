/*
 * Shows one item as an icon and a description, both optional parts. Assigning Item or calling
 * SetItem takes the same path: the text changes at once, while the returned promise gives the
 * sprite when ShowIcon's load ends. The item shown last is remembered, so setting it again
 * refreshes the text but loads no icon.
 */
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.UI.Assets;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Data.Static;
using Sickbay.Game.UI.Helpers;
using Sickbay.Game.UI.Icons;

namespace Sickbay.Game.UI.CountViews;

/// <summary>An item's icon with its localised description; icons load without caching.</summary>
public class ItemDecriptionView : Component
{
    public const string BASE_PATH = "img/";

    private Item? _item;
    private string? _replaceIconPath;

    public Image? icon { get; set; }

    public Label? description { get; set; }

    public bool HideIfNull { get; set; }

    public Item? Item
    {
        get => _item;
        set => SetItem(value);
    }

    /// <summary>Shows the item's icon (the replacement path always gets "img/" in front) and its description.</summary>
    public virtual Promise<Sprite?> SetItem(Item? item, string? replaceIconPath = null)
    {
        // The path changes only together with the item: the same item with another path keeps the
        // old path and icon.
        if (!ItemCountView.SameItem(item, _item))
        {
            _replaceIconPath = replaceIconPath;
        }

        Promise<Sprite?> result;
        if (item is null)
        {
            if (HideIfNull && icon is not null)
            {
                icon.GameObject.SetActive(false);
            }

            if (description is not null)
            {
                description.Text = string.Empty;
            }

            result = Promise<Sprite?>.Resolved(null);
        }
        else
        {
            result = icon is null ? Promise<Sprite?>.Resolved(null) : ShowIcon(icon, item);
            if (description is not null)
            {
                description.Text = item.Description;
            }
        }

        // Stored last, because the path check above and ShowIcon both compare the new item with
        // the previous one; set earlier, every item would look already shown.
        _item = item;
        return result;
    }

    private Promise<Sprite?> ShowIcon(Image image, Item item)
    {
        image.GameObject.SetActive(true);
        if (ItemCountView.SameItem(item, _item))
        {
            return Promise<Sprite?>.Resolved(image.Sprite);
        }

        // Read before the load starts and put back when it ends, so the image keeps its alpha
        // whatever the load does to it.
        var keptAlpha = image.Color.A;
        var loading = string.IsNullOrEmpty(_replaceIconPath)
            ? IconPlacer.LoadItemImage(image, item)
            : IconPlacer.LoadFromAssets(image, BASE_PATH + _replaceIconPath);
        return loading.Then(sprite =>
        {
            if (image.IsAlive())
            {
                ColorUtils.SetColor(image, a: keptAlpha);
            }

            return sprite;
        });
    }
}
