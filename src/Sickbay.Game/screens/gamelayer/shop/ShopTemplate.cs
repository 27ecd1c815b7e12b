/*
 * Builds the shop popup and the two templates its content is cloned from. Build makes the frame
 * and an empty scrolling list, and puts the group template in the view. A group carries the row
 * template in ItemUI, which is where AddRow in ShopUILogic finds it. Texts stay empty here because
 * the logic fills them for each clone.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Layout;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.Screens.GameLayer.Shop;

/// <summary>Builds the shop popup: a card with a scrolling list of groups, each a header over its rows.</summary>
public static class ShopTemplate
{
    public const string GroupPath = "GameLayer/ShopGroup";
    public const string RowPath = "GameLayer/ShopItem";

    /// <summary>
    /// Static fields are set from top to bottom, so the order matters. Row's initialiser can run
    /// BuildRow, which reads this colour, and Group's can run BuildGroup, which stores Row; moved
    /// below its user, either would still hold its default value.
    /// </summary>
    private static readonly Color RowColor = Color.FromBytes(236, 242, 248);

    /// <summary>The row template.</summary>
    public static readonly Template Row = Templates.Find(RowPath) ?? Templates.Register(RowPath, BuildRow);

    /// <summary>The group template the shop's groups use unless they bring their own.</summary>
    public static readonly Template Group = Templates.Find(GroupPath) ?? Templates.Register(GroupPath, BuildGroup);

    public static ShopCanvas Build(RectTransform main)
    {
        var (canvas, view, _, _, card, close) = ScreenLook.Popup<ShopCanvas, ShopView>(main, "Shop", string.Empty, new Vector2(500, 800));
        view.ButtonCancel = close;
        // The popup helper returns no title label, so it is looked up under the card by name; a
        // missing "Title" object throws here, not later when the title is written.
        view.Title = card.Find("Title")!.GameObject.GetComponentInChildren<Label>()!;
        view.Content = ScreenLook.ScrollList(card, 120, 16);
        view.Group = Group;
        return canvas;
    }

    private static GameObject BuildGroup()
    {
        var rect = new RectTransform();
        var go = new GameObject("ShopGroup", rect);
        rect.SizeDelta = new Vector2(460, 0);
        Stack(rect, 10);
        var group = go.AddComponent<ShopUIGroup>();
        var header = UiFactory.Rect("Header", rect, Vector2.Zero, Vector2.One);
        // Fixes the header's height for the group's vertical stack, which lays it out above
        // Content.
        header.GameObject.AddComponent<LayoutElement>().PreferredHeight = 48;
        ScreenLook.Panel(header, ScreenLook.Blue, 20);
        group.Title = ScreenLook.Text(header, "Title", string.Empty, 28, Color.White);
        group.Content = UiFactory.Rect("Content", rect, Vector2.Zero, Vector2.One);
        Stack(group.Content, 10);
        group.ItemUI = Row;
        return go;
    }

    private static GameObject BuildRow()
    {
        var rect = new RectTransform();
        var go = new GameObject("ShopItem", rect);
        rect.SizeDelta = new Vector2(460, 112);
        // Repeats the height from SizeDelta as a preferred height, since a layout group asks the
        // LayoutElement for it.
        go.AddComponent<LayoutElement>().PreferredHeight = 112;
        ScreenLook.Panel(rect, RowColor, 20);
        var row = go.AddComponent<ShopUIItem>();
        ScreenLook.Disc(ScreenLook.At("IconBack", rect, new Vector2(0, 0.5f), new Vector2(56, 0), new Vector2(88, 88)), Color.FromBytes(206, 222, 238));
        row.Icon = ScreenLook.Icon(ScreenLook.At("Icon", rect, new Vector2(0, 0.5f), new Vector2(56, 0), new Vector2(80, 80)));
        row.IconTitle = ScreenLook.Icon(ScreenLook.At("IconTitle", rect, new Vector2(0, 0.5f), new Vector2(86, 30), new Vector2(36, 36)));
        // The text fits between the icon and the button: 460 - 248 leaves 212, and the shift of
        // -20 makes it run from 104 to 316, while the icon disc ends at 100 and the button starts
        // at 324.
        row.Title = ScreenLook.Text(UiFactory.Rect("Title", rect, new Vector2(0, 0.5f), new Vector2(1, 1), new Vector2(-20, -4), new Vector2(-248, -8)),
            string.Empty, 26, UiPalette.Ink, TextAnchor.LowerLeft);
        var description = ScreenLook.Text(UiFactory.Rect("Description", rect, new Vector2(0, 0), new Vector2(1, 0.5f), new Vector2(-20, 4), new Vector2(-248, -8)),
            string.Empty, 20, Color.FromBytes(90, 104, 122), TextAnchor.UpperLeft);
        // Needed for the colour tag SetUserShopItem puts around a running item's time.
        description.SupportRichText = true;
        row.Description = description;
        var buy = ScreenLook.At("Button", rect, new Vector2(1, 0.5f), new Vector2(-72, 0), new Vector2(128, 72));
        row.Button = ScreenLook.Button(buy, string.Empty, UiPalette.Green);
        // The icon gets a holder of its own because the logic hides the icon's parent when there
        // is no currency to show; placed directly on the button, that would hide the button
        // itself.
        var currency = ScreenLook.At("Currency", buy, new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(30, 30));
        row.IconMoney = ScreenLook.Icon(ScreenLook.At("IconMoney", currency, new Vector2(0.5f), Vector2.Zero, new Vector2(30, 30)));
        row.Money = ScreenLook.Text(UiFactory.Rect("Money", buy, Vector2.Zero, Vector2.One, new Vector2(16, 0), new Vector2(-36, 0)), string.Empty, 26, Color.White);
        return go;
    }

    private static void Stack(RectTransform rect, float spacing)
    {
        var list = rect.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = spacing;
        // Children keep their preferred heights instead of being stretched to fill spare room.
        list.ChildForceExpandHeight = false;
    }
}
