/*
 * Creates the overlay canvas with its view and supplies the label template that TipsUILogic clones
 * for each jar. The template is looked up in the registry first and registered from BuildPanel if
 * absent. The coin burst it refers to must already be registered when BuildPanel runs.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Game.Screens.GameLayer.Common;

namespace Sickbay.Game.Screens.GameLayer.Tutorial;

/// <summary>Builds the tips overlay and its jar label: a small coin-and-amount bubble that taps pass through.</summary>
public static class TipsTemplate
{
    private static readonly Template Panel = Templates.Find("GameLayer/TipsPanel") ?? Templates.Register("GameLayer/TipsPanel", BuildPanel);

    public static TipsCanvas Build(RectTransform main)
    {
        var root = UiFactory.Fill("TipsCanvas", main);
        var canvas = root.GameObject.AddComponent<TipsCanvas>();
        canvas.View = UiFactory.Fill("TipsView", root).GameObject.AddComponent<TipsView>();
        canvas.View.Panel = Panel;
        return canvas;
    }

    private static GameObject BuildPanel()
    {
        var rect = new RectTransform();
        var go = new GameObject("TipsPanel", rect);
        // With a height of 40 and the pivot below at -0.6, the bubble's lower edge sits 24 units
        // above the point it is placed on.
        rect.SizeDelta = new Vector2(110, 40);
        // Standing on the jar's foot, so the jar stays in sight below the amount.
        rect.Pivot = new Vector2(0.5f, -0.6f);
        ScreenLook.Panel(rect, Color.FromBytes(255, 255, 255, 220), 20).RaycastTarget = false;
        ScreenLook.Picture(ScreenLook.At("Coin", rect, new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(30, 30)), "coin");
        var panel = go.AddComponent<TipsPanel>();
        // The amount starts at 35% of the width, leaving the left part to the coin.
        panel.TextMoney = ScreenLook.Text(UiFactory.Rect("TextMoney", rect, new Vector2(0.35f, 0), Vector2.One), "0", 24, Color.FromBytes(40, 40, 50));
        // Failing here exposes a wrong registration order at once, not when a jar is first
        // emptied.
        panel.FX_CoinExtra = Templates.Find("GameLayer/FX_CoinExtra")
            ?? throw new InvalidOperationException("[TipsTemplate] the device panels' coin burst is not registered yet.");
        return go;
    }
}
