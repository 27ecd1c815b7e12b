/*
 * Turns a canvas root into a finished investor popup in a single Build call that keeps no state.
 * ScreenLook.Popup supplies the canvas, view, card and close button; the rest adds content to the
 * card and stores in the view the parts that InvestorUILogic later fills or wires. The amount is
 * left empty here and written when the popup is shown.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.UI;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.Screens.GameLayer.Investor;

/// <summary>Builds the investor popup: a card with the offer's currency and amount over a claim button that plays an ad.</summary>
public static class InvestorTemplate
{
    public static InvestorCanvas Build(RectTransform main)
    {
        var (canvas, view, _, backdrop, card, close) = ScreenLook.Popup<InvestorCanvas, InvestorView>(main, "Investor", "investor", new Vector2(460, 440));
        view.ButtonBG = backdrop;
        view.ButtonCancel = close;

        ScreenLook.LocalText(ScreenLook.At("Offer", card, new Vector2(0.5f, 1), new Vector2(0, -116), new Vector2(400, 40)),
            "investor_offer", 26, UiPalette.Ink);
        var amount = ScreenLook.At("Amount", card, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(380, 110));
        ScreenLook.Panel(amount, UiPalette.PanelEdge, 24).RaycastTarget = false;
        view.IconMoney = ScreenLook.Icon(ScreenLook.At("IconMoney", amount, new Vector2(0, 0.5f), new Vector2(64, 0), new Vector2(80, 80)));
        // Stretched over the 380-wide amount panel, narrowed by 120 to 260 and moved 50 right, so
        // the text stays clear of the icon at the left.
        view.InvesterMoney = ScreenLook.Text(UiFactory.Rect("InvesterMoney", amount, Vector2.Zero, Vector2.One, new Vector2(50, 0), new Vector2(-120, 0)),
            "", 48, UiPalette.Ink);

        (view.ButtonClaim, view.TextClime, view.PanelLoading) = ScreenLook.AdClaimButton(card);

        var away = ScreenLook.At("InvestorIcon", card, new Vector2(0.5f, 1), new Vector2(0, 30), new Vector2(360, 44));
        ScreenLook.Panel(away, ScreenLook.Orange, 22).RaycastTarget = false;
        ScreenLook.LocalText(away, "Text", "investor_away", 22, Color.White);
        view.InvestorIcon = away.GameObject;

        return canvas;
    }
}
