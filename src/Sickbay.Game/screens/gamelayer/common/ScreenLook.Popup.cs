using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Layout;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.Screens.GameLayer.Common;

/// <summary>The frame a popup of the game layer is built in; the view's fields are the builder's to set.</summary>
public readonly record struct PopupFrame<TCanvas, TView>(TCanvas Canvas, TView View, RectTransform ViewRect, Button Backdrop, RectTransform Card, Button Close)
    where TCanvas : GameCanvas<TCanvas, TView>
    where TView : Component;

// What the popups repeat: their frame, the ad claim button and the scrolling list.
public static partial class ScreenLook
{
    /// <summary>
    /// The screen's canvas "<paramref name="name"/>Canvas" over <paramref name="main"/> holding its view "<paramref name="name"/>View",
    /// with the dim backdrop and a card of <paramref name="size"/> in it, titled by the localization key <paramref name="titleKey"/> (empty for none).
    /// </summary>
    public static PopupFrame<TCanvas, TView> Popup<TCanvas, TView>(RectTransform main, string name, string titleKey, Vector2 size)
        where TCanvas : GameCanvas<TCanvas, TView>, new()
        where TView : Component, new()
    {
        var root = UiFactory.Fill(name + "Canvas", main);
        var canvas = root.GameObject.AddComponent<TCanvas>();
        var viewRect = UiFactory.Fill(name + "View", root);
        var view = viewRect.GameObject.AddComponent<TView>();
        var backdrop = Backdrop(viewRect);
        var (card, close) = Card(viewRect, titleKey, size);
        canvas.View = view;
        return new PopupFrame<TCanvas, TView>(canvas, view, viewRect, backdrop, card, close);
    }

    /// <summary>The claim button at the foot of a card that plays an ad, with its caption and the panel shown while the ad loads.</summary>
    public static (Button Button, Label Caption, GameObject Loading) AdClaimButton(RectTransform card)
    {
        var claim = At("ButtonClaim", card, new Vector2(0.5f, 0), new Vector2(0, 74), new Vector2(300, 88));
        var button = Button(claim, string.Empty, UiPalette.Green, 32);
        var caption = Text(claim, "TextClime", "", 32, Color.White);
        var loading = UiFactory.Fill("PanelLoading", claim);
        Panel(loading, Color.FromBytes(60, 60, 70, 240), 20);
        LocalText(loading, "Text", "ad_loading", 22, Color.White);
        return (button, caption, loading.GameObject);
    }

    /// <summary>A vertical list that scrolls inside <paramref name="card"/>, under its title and <paramref name="margin"/> short of its height.</summary>
    /// <returns>The list's content, which grows with its rows.</returns>
    public static RectTransform ScrollList(RectTransform card, float margin, float spacing)
    {
        var box = UiFactory.Rect("List", card, Vector2.Zero, Vector2.One, new Vector2(0, -40), new Vector2(-40, -margin));
        return UiFactory.VerticalScroll(box, spacing, catchDrags: true).Content;
    }
}
