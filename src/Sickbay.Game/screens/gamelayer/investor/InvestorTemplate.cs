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
        var root = UiFactory.Fill("InvestorCanvas", main);
        var canvas = root.GameObject.AddComponent<InvestorCanvas>();
        var viewRect = UiFactory.Fill("InvestorView", root);
        var view = viewRect.GameObject.AddComponent<InvestorView>();
        view.ButtonBG = ScreenLook.Backdrop(viewRect);
        var (card, close) = ScreenLook.Card(viewRect, "investor", new Vector2(460, 440));
        view.ButtonCancel = close;

        ScreenLook.LocalText(ScreenLook.At("Offer", card, new Vector2(0.5f, 1), new Vector2(0, -116), new Vector2(400, 40)),
            "investor_offer", 26, UiPalette.Ink);
        var amount = ScreenLook.At("Amount", card, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(380, 110));
        ScreenLook.Panel(amount, UiPalette.PanelEdge, 24).RaycastTarget = false;
        view.IconMoney = ScreenLook.Icon(ScreenLook.At("IconMoney", amount, new Vector2(0, 0.5f), new Vector2(64, 0), new Vector2(80, 80)));
        view.InvesterMoney = ScreenLook.Text(UiFactory.Rect("InvesterMoney", amount, Vector2.Zero, Vector2.One, new Vector2(50, 0), new Vector2(-120, 0)),
            "", 48, UiPalette.Ink);

        var claim = ScreenLook.At("ButtonClaim", card, new Vector2(0.5f, 0), new Vector2(0, 74), new Vector2(300, 88));
        view.ButtonClaim = ScreenLook.Button(claim, string.Empty, UiPalette.Green, 32);
        view.TextClime = ScreenLook.Text(claim, "TextClime", "", 32, Color.White);
        var loading = UiFactory.Fill("PanelLoading", claim);
        ScreenLook.Panel(loading, Color.FromBytes(60, 60, 70, 240), 20);
        ScreenLook.LocalText(loading, "Text", "ad_loading", 22, Color.White);
        view.PanelLoading = loading.GameObject;

        var away = ScreenLook.At("InvestorIcon", card, new Vector2(0.5f, 1), new Vector2(0, 30), new Vector2(360, 44));
        ScreenLook.Panel(away, ScreenLook.Orange, 22).RaycastTarget = false;
        ScreenLook.LocalText(away, "Text", "investor_away", 22, Color.White);
        view.InvestorIcon = away.GameObject;

        canvas.View = view;
        return canvas;
    }
}
