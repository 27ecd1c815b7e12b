/*
 * Lays out the offline income popup under a parent rect and returns its canvas. Build takes the
 * shared frame from ScreenLook.Popup and stores in the view the controls that OfflineIncomeUILogic
 * listens to or fills. The money and time labels start empty because the logic's Show writes them,
 * and the slider made by Bar is moved by the logic's Update.
 */
using System.Numerics;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.Screens.GameLayer.Offline;

/// <summary>Builds the offline income popup: the money earned, the time away with its bar, and the doubling ad button.</summary>
public static class OfflineIncomeTemplate
{
    public static OfflineIncomeCanvas Build(RectTransform main)
    {
        // The backdrop and the close button are both kept because the logic closes the popup, and
        // so credits the money, on either of them.
        var (canvas, view, _, backdrop, card, close) = ScreenLook.Popup<OfflineIncomeCanvas, OfflineIncomeView>(main, "OfflineIncome", "offline_title", new Vector2(480, 500));
        view.ButtonBG = backdrop;
        view.ButtonCancel = close;

        ScreenLook.LocalText(ScreenLook.At("Info", card, new Vector2(0.5f, 1), new Vector2(0, -116), new Vector2(420, 40)),
            "offline_info", 24, UiPalette.Ink);
        var amount = ScreenLook.At("Amount", card, new Vector2(0.5f, 1), new Vector2(0, -196), new Vector2(380, 100));
        ScreenLook.Panel(amount, UiPalette.PanelEdge, 24).RaycastTarget = false;
        ScreenLook.Picture(ScreenLook.At("Coin", amount, new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(72, 72)), "coin");
        // Stretched over the amount panel but narrowed to clear the coin: 380 - 112 leaves 268,
        // and the shift of 46 puts its left edge at 102, just past the coin's right edge at 96.
        view.TextMoney = ScreenLook.Text(UiFactory.Rect("TextMoney", amount, Vector2.Zero, Vector2.One, new Vector2(46, 0), new Vector2(-112, 0)),
            "", 46, UiPalette.Ink);

        ScreenLook.Picture(ScreenLook.At("Hourglass", card, new Vector2(0.5f, 1), new Vector2(-170, -286), new Vector2(40, 40)), "hourglass");
        view.Progress = Bar(ScreenLook.At("Progress", card, new Vector2(0.5f, 1), new Vector2(20, -286), new Vector2(320, 22)));
        view.TextTime = ScreenLook.Text(ScreenLook.At("TextTime", card, new Vector2(0.5f, 1), new Vector2(0, -322), new Vector2(400, 34)),
            "", 24, UiPalette.Ink);

        (view.ButtonClaim, view.TextClime, view.PanelLoading) = ScreenLook.AdClaimButton(card);

        return canvas;
    }

    private static Slider Bar(RectTransform bar)
    {
        UiFactory.Image(bar, UiPalette.PanelEdge, 11).RaycastTarget = false;
        var fill = UiFactory.Fill("Fill", bar);
        UiFactory.Image(fill, UiPalette.Gold, 11).RaycastTarget = false;
        var slider = bar.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        // The bar only displays a value that code sets, so the player must not be able to drag it.
        slider.Interactable = false;
        return slider;
    }
}
