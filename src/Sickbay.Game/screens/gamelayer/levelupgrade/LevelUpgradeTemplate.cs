using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Layout;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.Screens.GameLayer.LevelUpgrade;

/// <summary>Builds the location-upgrade popup: a card with a list of rows, each with its icon, texts and a buy button.</summary>
public static class LevelUpgradeTemplate
{
    public const string RowPath = "GameLayer/LevelUpgradeItem";

    private static readonly Template Row = Templates.Find(RowPath) ?? Templates.Register(RowPath, BuildRow);

    public static LevelUpgradeCanvas Build(RectTransform main)
    {
        var root = UiFactory.Fill("LevelUpgradeCanvas", main);
        var canvas = root.GameObject.AddComponent<LevelUpgradeCanvas>();
        var viewRect = UiFactory.Fill("LevelUpgradeView", root);
        var view = viewRect.GameObject.AddComponent<LevelUpgradeView>();
        view.ButtonBG = ScreenLook.Backdrop(viewRect);
        var (card, close) = ScreenLook.Card(viewRect, "level_upgrades_title", new Vector2(500, 720));
        view.ButtonCancel = close;
        var box = UiFactory.Rect("List", card, Vector2.Zero, Vector2.One, new Vector2(0, -40), new Vector2(-40, -140));
        var viewport = UiFactory.Fill("Viewport", box);
        viewport.GameObject.AddComponent<RectMask2D>();
        // The viewport takes the drags the rows pass through.
        UiFactory.Image(viewport, Color.Clear);
        var scroll = box.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Viewport = viewport;
        view.Content = UiFactory.Rect("Content", viewport, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1));
        var list = view.Content.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 12;
        list.ChildForceExpandHeight = false;
        view.Content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = view.Content;
        view.UpgradeItem = Row;
        view.TextFinish = ScreenLook.LocalText(card, "TextFinish", "level_upgrades_done", 30, UiPalette.Ink).GameObject;
        canvas.View = view;
        return canvas;
    }

    private static GameObject BuildRow()
    {
        var rect = new RectTransform();
        var go = new GameObject("UpgradeItem", rect);
        rect.SizeDelta = new Vector2(460, 108);
        go.AddComponent<LayoutElement>().PreferredHeight = 108;
        ScreenLook.Panel(rect, Color.FromBytes(236, 242, 248), 20);
        var row = go.AddComponent<LevelUpgradeUIItem>();
        var slot = ScreenLook.At("IconBack", rect, new Vector2(0, 0.5f), new Vector2(52, 0), new Vector2(80, 80));
        ScreenLook.Disc(slot, Color.FromBytes(206, 222, 238));
        var icon = ScreenLook.At("Icon", rect, new Vector2(0, 0.5f), new Vector2(52, 0), new Vector2(76, 76));
        row.Icon = ScreenLook.Icon(icon);
        row.IconType = ScreenLook.Icon(ScreenLook.At("IconType", icon, new Vector2(1, 0), new Vector2(-6, 6), new Vector2(32, 32)));
        row.Title = ScreenLook.Text(UiFactory.Rect("Title", rect, new Vector2(0, 0.5f), new Vector2(1, 1), new Vector2(-20, -4), new Vector2(-232, -8)),
            "", 26, UiPalette.Ink, TextAnchor.LowerLeft);
        row.Description = ScreenLook.Text(UiFactory.Rect("Description", rect, new Vector2(0, 0), new Vector2(1, 0.5f), new Vector2(-20, 4), new Vector2(-232, -8)),
            "", 20, Color.FromBytes(90, 104, 122), TextAnchor.UpperLeft);
        var buy = ScreenLook.At("Button", rect, new Vector2(1, 0.5f), new Vector2(-70, 0), new Vector2(124, 72));
        row.Button = ScreenLook.Button(buy, string.Empty, UiPalette.Green);
        ScreenLook.Picture(ScreenLook.At("Coin", buy, new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(28, 28)), "coin");
        row.Money = ScreenLook.Text(UiFactory.Rect("Money", buy, Vector2.Zero, Vector2.One, new Vector2(16, 0), new Vector2(-36, 0)), "", 26, Color.White);
        return go;
    }
}
