/*
 * Builds the flying reward view in code and hands out copies of it. Register must run first, as it
 * files Build under TEMPLATE_PATH, where Spawn looks the template up. Spawn then clones it under
 * the given parent, fills in the count and settles the name label; DropController flies the
 * result.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.UI.CountViews;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.UI.Drops;

/// <summary>The count view that flies as a reward: the icon, the count on a dark pill below it, and a name above.</summary>
public static class DropItemCountTemplate
{
    public const string TEMPLATE_PATH = "UI/DropItemCount";

    public static void Register() => Templates.Register(TEMPLATE_PATH, Build);

    /// <summary>A flying view of <paramref name="itemCount"/> under <paramref name="parent"/>; its name reads "bonus" or is hidden.</summary>
    public static ItemCountViewWithName? Spawn(Transform? parent, ItemCount itemCount, bool bonus)
    {
        // With no template found the caller gets null, and DropController.Fly then starts no
        // flight and holds back no count.
        if (Templates.Find(TEMPLATE_PATH) is not { } template)
        {
            return null;
        }

        var view = GameObject.Instantiate(template, parent).GetComponent<ItemCountViewWithName>();
        if (view is null)
        {
            return null;
        }

        // Runs before the name is settled, because the view's SetItem writes the item's name into
        // the same label that takes the bonus text.
        view.SetItemCount(itemCount);
        if (bonus && view.ItemName is { } name)
        {
            name.Text = Utils.Localize("bonus");
        }
        else
        {
            view.DisableItemName();
        }

        return view;
    }

    private static GameObject Build()
    {
        var root = new RectTransform { SizeDelta = new Vector2(150, 150) };
        var go = new GameObject("DropItemCount", root);
        var iconRect = UiFactory.Rect("Icon", root, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 8), new Vector2(112, 112));
        var icon = iconRect.GameObject.AddComponent<Image>();
        // Icon and pill take no raycasts, so neither catches touches meant for what lies beneath.
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        var pill = UiFactory.Rect("CountBack", root, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(120, 40));
        UiFactory.Image(pill, UiPalette.HintBack, 20).RaycastTarget = false;
        var count = UiFactory.Label(UiFactory.Fill("Count", pill, 2f), string.Empty, 28, Color.White);
        var nameRect = UiFactory.Rect("Name", root, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, 6), new Vector2(200, 36));
        var name = UiFactory.Label(nameRect, string.Empty, 26, UiPalette.Gold);
        // The view sits on the root, where Spawn's GetComponent looks for it, and gets its parts
        // by hand here; without item_name a bonus would show no text.
        var view = go.AddComponent<ItemCountViewWithName>();
        view.icon = icon;
        view.count = count;
        view.item_name = name;
        view.CountStyle = ItemCountStyle.PLUS;
        return go;
    }
}
