/*
 * Assembles the object tree of the completion popup and hands it back as one canvas. Under the
 * view sit the backdrop, the comparison card, the panel for the opened location, a row of test
 * buttons and the fade, created in that order. Build stores the parts the logic needs in
 * LevelCompleteView and attaches the view to the canvas at the end. The fade is switched off here;
 * LevelCompleteUILogic picks the visible panels in Show and LevelLoaded, hides the test row when
 * it wires the buttons, and writes the texts left empty.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Simulation.Records;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.Screens.GameLayer.LevelComplete;

/// <summary>
/// Builds the completion popup: the current and the next location side by side, what is still missing or the
/// renovate button, the panel that presents the opened location, and the full-screen fade over them.
/// </summary>
public static class LevelCompleteTemplate
{
    /// <summary>The picture on the next side when there is no next location.</summary>
    public const string ComingSoonIcon = "location_soon";

    public static LevelCompleteCanvas Build(RectTransform main, int locations)
    {
        var root = UiFactory.Fill("LevelCompleteCanvas", main);
        var canvas = root.GameObject.AddComponent<LevelCompleteCanvas>();
        var viewRect = UiFactory.Fill("LevelCompleteView", root);
        var view = viewRect.GameObject.AddComponent<LevelCompleteView>();
        view.ButtonBG = ScreenLook.Backdrop(viewRect);

        var (complete, close) = ScreenLook.Card(viewRect, "level_complete_title", new Vector2(500, 620));
        view.PanelComplete = complete.GameObject;
        view.IconComingSoon = PresetPictures.Icon(ComingSoonIcon);
        view.ButtonCancel = close;
        (view.LevelIconBefore, view.LevelNameBefore) = Location(complete, -1);
        (view.LevelIconAfter, view.LevelNameAfter) = Location(complete, 1);
        ScreenLook.Text(ScreenLook.At("Arrow", complete, new Vector2(0.5f), new Vector2(0, 110), new Vector2(60, 60)), ">", 48, UiPalette.Title);

        // Shares its place and size with PanelMoney. Show turns on at most one of them: this one
        // while some device is below the top level, the other once all have reached it, and
        // neither at the last location.
        var levels = ScreenLook.At("PanelUpgradeLevels", complete, new Vector2(0.5f), new Vector2(0, -120), new Vector2(440, 200));
        ScreenLook.Panel(levels, Color.FromBytes(236, 242, 248), 20);
        view.RenovateDesc = ScreenLook.Text(UiFactory.Rect("RenovateDesc", levels, new Vector2(0, 0.4f), Vector2.One, Vector2.Zero, new Vector2(-30, -10)),
            "", 24, UiPalette.Ink);
        view.RenovateDesc.HorizontalOverflow = HorizontalWrapMode.Wrap;
        view.RenovateLevels = ScreenLook.Text(UiFactory.Rect("RenovateLevels", levels, Vector2.Zero, new Vector2(1, 0.4f)), "", 34, UiPalette.Title);
        view.PanelUpgradeLevels = levels.GameObject;

        var money = ScreenLook.At("PanelMoney", complete, new Vector2(0.5f), new Vector2(0, -120), new Vector2(440, 200));
        var renovate = ScreenLook.At("ButtonRenovate", money, new Vector2(0.5f), Vector2.Zero, new Vector2(320, 110));
        // The button's own caption stays empty because its content is made of separate children:
        // the caption in the upper half, the coin and the price in the lower.
        view.ButtonRenovate = ScreenLook.Button(renovate, string.Empty, UiPalette.Green);
        ScreenLook.LocalText(UiFactory.Rect("Caption", renovate, new Vector2(0, 0.5f), Vector2.One), "level_renovate", 30, Color.White);
        ScreenLook.Picture(ScreenLook.At("Coin", renovate, new Vector2(0.5f, 0.25f), new Vector2(-60, 0), new Vector2(34, 34)), "coin");
        view.RenovateMoney = ScreenLook.Text(UiFactory.Rect("RenovateMoney", renovate, new Vector2(0.3f, 0), new Vector2(1, 0.5f)), "", 30, Color.White);
        view.PanelMoney = money.GameObject;
        // A child of the card and not of PanelMoney, so the text still shows at the last location,
        // where both lower panels are off.
        view.CarryOver = ScreenLook.Text(ScreenLook.At("CarryOver", complete, new Vector2(0.5f), new Vector2(0, -262), new Vector2(440, 70)), "", 20, UiPalette.Ink);
        view.CarryOver.HorizontalOverflow = HorizontalWrapMode.Wrap;

        // Placed beside the card and not inside it: LevelLoaded switches the card off and this
        // panel on, and a child of the card would vanish with it.
        var open = ScreenLook.At("PanelOpen", viewRect, new Vector2(0.5f), Vector2.Zero, new Vector2(500, 560));
        ScreenLook.Panel(open, UiPalette.Panel, 32);
        ScreenLook.LocalText(UiFactory.Rect("Title", open, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -50), new Vector2(-40, 64)),
            "level_open_title", 34, UiPalette.Title);
        var back = ScreenLook.At("LevelIconBack", open, new Vector2(0.5f), new Vector2(0, 60), new Vector2(200, 200));
        ScreenLook.Panel(back, Color.FromBytes(206, 222, 238), 36).RaycastTarget = false;
        view.LevelIcon = ScreenLook.Icon(ScreenLook.At("LevelIcon", open, new Vector2(0.5f), new Vector2(0, 60), new Vector2(170, 170)));
        view.LevelName = ScreenLook.Text(ScreenLook.At("LevelName", open, new Vector2(0.5f), new Vector2(0, -80), new Vector2(440, 60)), "", 36, UiPalette.Ink);
        view.ButtonOpen = ScreenLook.LocalButton(ScreenLook.At("ButtonOpen", open, new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(280, 96)),
            "level_open", UiPalette.Green, 34);
        // The panel has no close button: the back key opens the location, as closing it would.
        view.ButtonOpen.GameObject.AddComponent<BackKeyCloser>();
        view.PanelOpen = open.GameObject;

        var cheat = ScreenLook.At("PanelCheat", viewRect, new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(500, 80));
        for (var i = 0; i < locations; i++)
        {
            // The offsets step by 90 and the buttons are 80 wide, which leaves gaps of 10: i = 0
            // sits at 50, i = 1 at 140 and i = 4 at 410.
            var button = ScreenLook.At("Level" + (i + 1), cheat, new Vector2(0, 0.5f), new Vector2(50 + i * 90, 0), new Vector2(80, 70));
            // List order matters: CheatPanel wires entry i to location i + 1, the same number as
            // the caption.
            view.ButtonLivels.Add(ScreenLook.Button(button, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), ScreenLook.Orange));
        }

        view.PanelCheat = cheat.GameObject;

        var fade = UiFactory.Fill("Fade", viewRect);
        UiFactory.Image(fade, Color.FromBytes(14, 20, 32));
        view.Fade = fade.GameObject.AddComponent<CanvasGroup>();
        // Starts inactive because even a clear fade catches clicks; StartLoadNextLevel turns it
        // on.
        fade.GameObject.SetActive(false);
        canvas.View = view;
        return canvas;
    }

    private static (Image Icon, Label Name) Location(RectTransform card, int side)
    {
        // The side is -1 or 1 and becomes an offset of -120 or 120; with slots 190 wide, 240 - 190
        // = 50 units stay free between them for the arrow.
        var slot = ScreenLook.At(side < 0 ? "Before" : "After", card, new Vector2(0.5f), new Vector2(side * 120, 110), new Vector2(190, 230));
        var back = ScreenLook.At("IconBack", slot, new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(150, 150));
        ScreenLook.Panel(back, Color.FromBytes(206, 222, 238), 30).RaycastTarget = false;
        var icon = ScreenLook.Icon(ScreenLook.At("Icon", slot, new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(126, 126)));
        var name = ScreenLook.Text(UiFactory.Rect("Name", slot, Vector2.Zero, new Vector2(1, 0), new Vector2(0, 30), new Vector2(0, 60)), "", 26, UiPalette.Ink);
        return (icon, name);
    }
}
