/*
 * Makes the coin and floating-text templates available under fixed names and assembles the overlay
 * canvas around them. Build hands both to the view, from which FXUILogic clones coins and
 * FXUILogicFly clones texts. The component types and fields set up in the two builders are what
 * those classes rely on.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Game.Screens.GameLayer.Common;

namespace Sickbay.Game.Screens.GameLayer.Fx;

/// <summary>Builds the effects overlay with its coin and floating-text templates.</summary>
public static class FxTemplate
{
    /// <summary>
    /// An entry already registered under the name is reused; BuildCoin is registered only when the
    /// lookup finds none.
    /// </summary>
    private static readonly Template Coin = Templates.Find("GameLayer/FXMoney") ?? Templates.Register("GameLayer/FXMoney", BuildCoin);
    private static readonly Template Fly = Templates.Find("GameLayer/FlyInfo") ?? Templates.Register("GameLayer/FlyInfo", BuildFly);

    public static FXCanvas Build(RectTransform main)
    {
        var root = UiFactory.Fill("FXCanvas", main);
        var canvas = root.GameObject.AddComponent<FXCanvas>();
        canvas.View = UiFactory.Fill("FXView", root).GameObject.AddComponent<FXView>();
        canvas.View.FXMoney = Coin;
        canvas.View.FlyInfo = Fly;
        return canvas;
    }

    private static GameObject BuildCoin()
    {
        var rect = new RectTransform();
        var go = new GameObject("FXMoney", rect);
        rect.SizeDelta = new Vector2(34, 34);
        ScreenLook.Picture(rect, "coin");
        go.AddComponent<FXMoney>();
        return go;
    }

    private static GameObject BuildFly()
    {
        var rect = new RectTransform();
        var go = new GameObject("FlyInfo", rect);
        rect.SizeDelta = new Vector2(160, 44);
        var fly = go.AddComponent<FlyInfoView>();
        fly.Group = go.AddComponent<CanvasGroup>();
        // Keeps the floating texts from catching taps meant for what lies beneath them.
        fly.Group.BlocksRaycasts = false;
        // A separate child, because FXUILogicFly raises the Panel while anchoring the root to the
        // world point.
        fly.Panel = UiFactory.Fill("Panel", rect);
        fly.Icon = ScreenLook.Picture(ScreenLook.At("Icon", fly.Panel, new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(30, 30)), "coin");
        // Stretches with the panel but is 40 narrower and shifted 20 right, leaving 120 of the 160
        // width beside the icon.
        fly.Text = ScreenLook.Text(UiFactory.Rect("Text", fly.Panel, Vector2.Zero, Vector2.One, new Vector2(20, 0), new Vector2(-40, 0)), "", 30,
            Color.FromBytes(255, 214, 64), Engine.UI.Text.TextAnchor.MiddleLeft);
        return go;
    }
}
