/*
 * Builds the upgrade popup in two parts: Build makes the card with an empty scroll list, and
 * BuildRow makes one row that serves as a pattern. The row is registered under RowPath, and Build
 * passes it to the view. LevelUpgradeUILogic then clones it into Content for each upgrade on offer
 * and fills the clone's pictures, texts and price.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Layout;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.Screens.GameLayer.LevelUpgrade;

/// <summary>Builds the location-upgrade popup: a card with a list of rows, each with its icon, texts and a buy button.</summary>
public static class LevelUpgradeTemplate
{
    public const string RowPath = "GameLayer/LevelUpgradeItem";

    /// <summary>
    /// A row already registered under the path is reused, and BuildRow runs only when none is
    /// found. The static field is set once, so repeated Build calls share one template.
    /// </summary>
    private static readonly Template Row = Templates.Find(RowPath) ?? Templates.Register(RowPath, BuildRow);

    public static LevelUpgradeCanvas Build(RectTransform main)
    {
        var (canvas, view, _, backdrop, card, close) = ScreenLook.Popup<LevelUpgradeCanvas, LevelUpgradeView>(main, "LevelUpgrade", "level_upgrades_title", new Vector2(500, 720));
        view.ButtonBG = backdrop;
        view.ButtonCancel = close;
        view.Content = ScreenLook.ScrollList(card, 140, 12);
        view.UpgradeItem = Row;
        view.TextFinish = ScreenLook.LocalText(card, "TextFinish", "level_upgrades_done", 30, UiPalette.Ink).GameObject;
        return canvas;
    }

    private static GameObject BuildRow()
    {
        var rect = new RectTransform();
        var go = new GameObject("UpgradeItem", rect);
        rect.SizeDelta = new Vector2(460, 108);
        // Repeats the height from SizeDelta, so that a layout that sizes its children by preferred
        // height keeps the row at 108.
        go.AddComponent<LayoutElement>().PreferredHeight = 108;
        ScreenLook.Panel(rect, Color.FromBytes(236, 242, 248), 20);
        var row = go.AddComponent<LevelUpgradeUIItem>();
        var slot = ScreenLook.At("IconBack", rect, new Vector2(0, 0.5f), new Vector2(52, 0), new Vector2(80, 80));
        ScreenLook.Disc(slot, Color.FromBytes(206, 222, 238));
        var icon = ScreenLook.At("Icon", rect, new Vector2(0, 0.5f), new Vector2(52, 0), new Vector2(76, 76));
        row.Icon = ScreenLook.Icon(icon);
        row.IconType = ScreenLook.Icon(ScreenLook.At("IconType", icon, new Vector2(1, 0), new Vector2(-6, 6), new Vector2(32, 32)));
        // The texts take 460 - 232 = 228 units, centred 20 left of the middle, which puts them at
        // 96 to 324, between the icon disc ending at 92 and the button starting at 328.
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
