using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Assets;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Layout;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Core.Formatting;
using Sickbay.Game.Data.Static;
using Sickbay.Game.UI.Icons;

namespace Sickbay.Game.UI.CountViews;

/// <summary>
/// An item with its amount: an icon and a count text in one of seven styles, with a rolling count, a bounce
/// of the text and text fades. The layout sets the parts and flags; callers set <see cref="ItemCount"/>.
/// </summary>
public partial class ItemCountView : Component
{
    /// <summary>Prefix of replacement icon paths.</summary>
    public const string BASE_PATH = "img/";

    /// <summary>Seconds of a full fade of the count text.</summary>
    public const float TEXT_ALPHA_TIME = 0.25f;

    protected Item? _item;
    protected double _count;
    protected double _count2;
    protected string? _replaceIconPath;

    public ItemCountStyle CountStyle { get; set; }

    public Image? icon { get; set; }

    public Label? count { get; set; }

    /// <summary>Hide icon and count while there is no item.</summary>
    public bool HideIfNull { get; set; }

    /// <summary>Hide the count text for counts of 1 or less.</summary>
    public bool NoCountIfOne { get; set; }

    /// <summary>A placeholder of the layout, destroyed by the next <see cref="SetItem"/>.</summary>
    public Transform? extra { get; set; }

    public Item? Item
    {
        get => _item;
        set => SetItem(value);
    }

    public ItemCount? ItemCount
    {
        set => SetItemCount(value);
    }

    public double Count
    {
        get => _count;
        set => SetCount(value);
    }

    /// <summary>The second number of the <see cref="ItemCountStyle.SLASH"/> style.</summary>
    public double Count2
    {
        get => _count2;
        set
        {
            _count2 = value;
            UpdateItemCount();
        }
    }

    /// <summary>The replacement icon path in use, or none.</summary>
    public string? ReplaceIconPath => _replaceIconPath;

    /// <summary>A new item count of the item, count and replacement path shown.</summary>
    public ItemCount GetItemCount() => new(_item, _count, _replaceIconPath);

    /// <summary>Shows the value's item and count (its alternative when the player already owns the item); resolves with the icon sprite.</summary>
    public virtual Promise<Sprite?> SetItemCount(ItemCount? value, string? replaceIconPath = null)
    {
        value = value?.CheckAlternatives();
        _replaceIconPath = replaceIconPath ?? value?.ReplaceIconPath;
        if (value?.Item is { } item)
        {
            var loading = SetItem(item, _replaceIconPath);
            SetCount(value.Count);
            return loading;
        }

        if (count is not null)
        {
            if (HideIfNull)
            {
                count.GameObject.SetActive(false);
            }
            else
            {
                count.Text = string.Empty;
            }
        }

        if (icon is not null)
        {
            if (HideIfNull)
            {
                icon.GameObject.SetActive(false);
            }
            else
            {
                icon.Sprite = null;
            }
        }

        SetItem(null);
        _replaceIconPath = null;
        return Promise<Sprite?>.Resolved(null);
    }

    /// <summary>Shows the item's icon (or the replacement icon); the same item again keeps the loaded icon.</summary>
    public virtual Promise<Sprite?> SetItem(Item? item, string? replaceIconPath = null)
    {
        if (extra is not null && extra.GameObject.IsAlive())
        {
            GameObject.Destroy(extra.GameObject);
        }

        var same = SameItem(item, _item);
        if (!same)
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

            result = Promise<Sprite?>.Resolved(null);
        }
        else if (icon is null)
        {
            result = Promise<Sprite?>.Resolved(null);
        }
        else
        {
            icon.GameObject.SetActive(true);
            icon.Enabled = true;
            result = same ? Promise<Sprite?>.Resolved(icon.Sprite) : LoadIcon(item);
        }

        _item = item;
        return result;
    }

    /// <summary>Stores the item only: no icon change, no redraw.</summary>
    public void SetItemWithoutImage(Item? item) => _item = item;

    public virtual void SetCount(double value)
    {
        _count = value;
        UpdateItemCount();
    }

    /// <summary>Redraws the count text by the style, rebuilds its parent's layout, then shows or hides it.</summary>
    public virtual void UpdateItemCount()
    {
        if (this.IsAlive() && count is not null)
        {
            count.Text = GetCountText();
            ForceCountRebuildLayout();
        }

        UpdateCountVisibility();
    }

    /// <summary>Shows the count text above 1 or without <see cref="NoCountIfOne"/>; hides it without an item under <see cref="HideIfNull"/>.</summary>
    public virtual void UpdateCountVisibility()
    {
        if (count is null)
        {
            return;
        }

        var shown = (_count > 1 || !NoCountIfOne) && !(_item is null && HideIfNull);
        count.GameObject.SetActive(shown);
    }

    public void RemoveReplaceIcon() => _replaceIconPath = null;

    public void ForceCountRebuildLayout() => LayoutRebuilder.ForceRebuildLayoutImmediate(count?.Transform.Parent as RectTransform);

    /// <summary>The count written by <see cref="CountStyle"/>.</summary>
    public string GetCountText() => CountStyle switch
    {
        ItemCountStyle.X or ItemCountStyle.X_ON_TAPE => "x" + TextFormatting.ToKiloFormat(_count),
        ItemCountStyle.PLUS => "+" + TextFormatting.ToKiloFormat(_count),
        ItemCountStyle.SLASH => TextFormatting.ToKiloFormat(_count) + "/" + TextFormatting.ToKiloFormat(_count2),
        ItemCountStyle.INFINITY => "∞",
        ItemCountStyle.COLORED => TextFormatting.GetColoredCount(_item, _count, true),
        _ => TextFormatting.ToKiloFormat(_count),
    };

    internal static bool SameItem(Item? a, Item? b) => ReferenceEquals(a, b) || (a is not null && b is not null && a.Id == b.Id);

    private Promise<Sprite?> LoadIcon(Item item)
    {
        var loading = string.IsNullOrEmpty(_replaceIconPath)
            ? IconPlacer.LoadItemImage(icon, item, true)
            : IconPlacer.LoadFromAssets(icon, WithBasePath(_replaceIconPath), true, true, true);
        return loading.Then(sprite =>
        {
            UpdateCountVisibility();
            return sprite;
        });
    }

    private static string WithBasePath(string path) => path.StartsWith(BASE_PATH, StringComparison.Ordinal) ? path : BASE_PATH + path;
}
