using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Screens.GameLayer.Devices;
using Sickbay.Game.UI.Drops;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.Screens.GameLayer.HudTop;

/// <summary>Builds the top HUD: the money pill top left with the boost badge, gems and the popular-device slot top right.</summary>
public static class HudTopTemplate
{
    /// <summary>The side of each button in the row under the pills.</summary>
    public const float RowButton = 80f;

    /// <param name="main">The main UI canvas.</param>
    public static HudTopCanvas Build(RectTransform main)
    {
        var root = UiFactory.Fill("HudTopCanvas", main);
        var canvas = root.GameObject.AddComponent<HudTopCanvas>();
        var viewRect = UiFactory.Fill("HudTopView", root);
        var view = viewRect.GameObject.AddComponent<HudTopView>();
        view.Panel = UiFactory.Fill("Panel", viewRect);
        var bar = UiFactory.Fill("Bar", view.Panel);

        var money = Pill(bar, "Money1", new Vector2(0, 1), new Vector2(16, -16), "coin");
        view.IconMoney1 = money.Icon;
        view.TextMoney1 = money.Text;

        // In the money pill's free right end, so the gems pill beside it never covers the badge.
        var boost = ScreenLook.At("IconBoost", bar, new Vector2(0, 1), new Vector2(232, -48), new Vector2(72, 54));
        ScreenLook.Panel(boost, ScreenLook.Orange, 20);
        boost.GameObject.AddComponent<RoomPanelClose>();
        view.TextBoost = ScreenLook.Text(UiFactory.Rect("TextBoost", boost, new Vector2(0, 0.45f), Vector2.One), "X2", 22, Color.White);
        view.TextBoostTimer = ScreenLook.Text(UiFactory.Rect("TextBoostTimer", boost, Vector2.Zero, new Vector2(1, 0.5f)), "", 16, Color.White);
        view.IconBoost = boost.GameObject;

        var gems = Pill(bar, "Money2", new Vector2(1, 1), new Vector2(-16, -16), "gem");
        view.TextMoney2 = gems.Text;
        view.PanelMoney2 = gems.Rect.GameObject;
        DropLanding.On(gems.Icon.GameObject, Item.MONEY2);

        // Inside the pill's right end, clear of the boost badge in the money pill beside it.
        var plus = ScreenLook.At("ButtonMoney2", gems.Rect, new Vector2(1, 0.5f), new Vector2(-34, 0), new Vector2(44, 44));
        view.ButtonMoney2 = ScreenLook.Button(plus, "+", UiPalette.Green, 30);
        // One row of six 80-unit buttons across the 540-unit width: this layer's settings, shop and popular device,
        // and between them the HUD content's bank, no-ads and settings-window buttons (HudButtonsTemplate).
        var shop = ScreenLook.At("ButtonShop", bar, new Vector2(1, 1), new Vector2(-136, -130), new Vector2(RowButton, RowButton));
        view.ButtonShop = ScreenLook.Button(shop, string.Empty, ScreenLook.Gem);
        ScreenLook.Picture(ScreenLook.At("Icon", shop, new Vector2(0.5f), new Vector2(0, 8), new Vector2(52, 52)), "gem");
        ScreenLook.LocalText(ScreenLook.At("Caption", shop, new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(RowButton, 26)), "hud_shop", 20, Color.White);
        var settings = ScreenLook.At("ButtonSettings", bar, new Vector2(0, 1), new Vector2(52, -130), new Vector2(RowButton, RowButton));
        view.ButtonSettings = ScreenLook.Button(settings, string.Empty, UiPalette.Panel);
        for (int line = -1; line <= 1; line++)
        {
            UiFactory.Image(ScreenLook.At("Line", settings, new Vector2(0.5f), new Vector2(0, line * 16), new Vector2(44, 8)), UiPalette.Ink, 4).RaycastTarget = false;
        }

        var skill = ScreenLook.At("ButtonSkill", bar, new Vector2(1, 1), new Vector2(-48, -130), new Vector2(RowButton, RowButton));
        view.ButtonSkill = ScreenLook.Button(skill, string.Empty, UiPalette.Panel);
        view.IconEmpty = ScreenLook.Picture(ScreenLook.At("IconEmpty", skill, new Vector2(0.5f), Vector2.Zero, new Vector2(64, 64)), "popular_device");
        view.IconSkill = ScreenLook.Icon(ScreenLook.At("IconSkill", skill, new Vector2(0.5f), Vector2.Zero, new Vector2(64, 64)));
        view.TimerSkill = ScreenLook.Text(ScreenLook.At("TimerSkill", skill, new Vector2(0.5f, 0), new Vector2(0, -14), new Vector2(96, 28)), "", 22, UiPalette.Ink);
        view.TimerSkillCooldown = ScreenLook.Text(ScreenLook.At("TimerSkillCooldown", skill, new Vector2(0.5f, 0), new Vector2(0, -14), new Vector2(96, 28)), "", 22, UiPalette.Red);
        canvas.View = view;
        return canvas;
    }

    private static (RectTransform Rect, RectTransform Icon, Label Text) Pill(RectTransform parent, string name, Vector2 corner, Vector2 offset, string iconName)
    {
        var pivot = corner;
        var rect = UiFactory.Rect(name, parent, corner, corner, offset, new Vector2(250, 64), pivot);
        ScreenLook.Panel(rect, ScreenLook.Shade, 32);
        // The pill takes the tap from the world below it; it closes a room's panel as the floor would.
        rect.GameObject.AddComponent<RoomPanelClose>();
        var icon = ScreenLook.At("Icon", rect, new Vector2(0, 0.5f), new Vector2(32, 0), new Vector2(52, 52));
        ScreenLook.Picture(icon, iconName);
        // Between the icon and the pill's right end, where the boost badge or the "+" button sits.
        var text = ScreenLook.Text(UiFactory.Rect("Text", rect, Vector2.Zero, Vector2.One, new Vector2(-4, 0), new Vector2(-136, 0)), "0", 32, UiPalette.Ink);
        return (rect, icon, text);
    }
}
