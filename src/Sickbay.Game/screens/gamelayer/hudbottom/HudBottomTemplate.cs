/*
 * Assembles the bottom HUD's object tree in code and returns the finished canvas. Build nests a
 * full-size view in a full-size root, places four buttons on it through BottomButton and stores
 * the controls in the view's fields, which HudBottomUILogic later wires and updates. Captions come
 * from localization keys except on the boost button, whose labels start empty and are filled while
 * the HUD is shown.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.Screens.GameLayer.HudBottom;

/// <summary>Builds the bottom HUD: a row of big buttons under the hospital.</summary>
public static class HudBottomTemplate
{
    private static readonly Vector2 ButtonSize = new(118, 96);

    public static HudBottomCanvas Build(RectTransform main)
    {
        var root = UiFactory.Fill("HudBottomCanvas", main);
        var canvas = root.GameObject.AddComponent<HudBottomCanvas>();
        var viewRect = UiFactory.Fill("HudBottomView", root);
        var view = viewRect.GameObject.AddComponent<HudBottomView>();
        // Sits on the view rather than the root, because BannerRoom raises the bottom edge of its
        // own rect and measures against the parent's height.
        viewRect.GameObject.AddComponent<BannerRoom>();

        view.ButtonLevelUpgrade = BottomButton(viewRect, "ButtonLevelUpgrade", 0, "hud_upgrades", UiPalette.Green);
        view.PanelUpgradeReady = ScreenLook.Badge(view.ButtonLevelUpgrade.Rect());
        view.ButtonMap = BottomButton(viewRect, "ButtonMap", 1, "hud_map", ScreenLook.Blue);
        view.PanelLevelComplete = ScreenLook.Badge(view.ButtonMap.Rect());
        view.ButtonCards = BottomButton(viewRect, "ButtonCards", 2, "hud_cards", ScreenLook.Gem);

        var boost = BottomButton(viewRect, "ButtonBoostX2", 3, string.Empty, ScreenLook.Orange);
        view.ButtonBoostX2 = boost;
        var rect = boost.Rect();
        view.TextBoostMult = ScreenLook.Text(UiFactory.Rect("TextBoostMult", rect, new Vector2(0, 0.5f), new Vector2(1, 1)), "", 22, Color.White);
        view.TextBoostTime = ScreenLook.Text(UiFactory.Rect("TextBoostTime", rect, new Vector2(0, 0), new Vector2(1, 0.5f)), "", 20, Color.White);
        view.TextBoostX2Timer = ScreenLook.Text(ScreenLook.At("TextBoostX2Timer", rect, new Vector2(0.5f, 1), new Vector2(0, 18), new Vector2(120, 30)), "", 22, UiPalette.Ink);
        // Being a child of the boost button, the cover disappears with it when the button is
        // hidden.
        var loading = UiFactory.Fill("PanelLoading", rect);
        ScreenLook.Panel(loading, Color.FromBytes(60, 60, 70, 170), 16);
        view.TextLoading = ScreenLook.Text(loading, "Text", HudBottomUILogic.Loading, 30, Color.White);
        view.PanelLoading = loading.GameObject;
        canvas.View = view;
        return canvas;
    }

    private static Button BottomButton(RectTransform parent, string name, int slot, string captionKey, Color color)
    {
        // Centres four slots on the middle of the screen: at 128 units apart, slots 0 to 3 land at
        // -192, -64, 64 and 192. Another slot would need a different middle than 1.5.
        var x = (slot - 1.5f) * (ButtonSize.X + 10);
        var rect = ScreenLook.At(name, parent, new Vector2(0.5f, 0), new Vector2(x, 70), ButtonSize);
        return captionKey.Length == 0 ? ScreenLook.Button(rect, string.Empty, color, 24) : ScreenLook.LocalButton(rect, captionKey, color, 24);
    }
}
