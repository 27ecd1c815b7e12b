using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Assets;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Core.Input;
using Sickbay.Game.UI.Buttons;
using Sickbay.Game.UI.Helpers;
using Sickbay.Game.UI.Windows;

namespace Sickbay.Game.Screens.Hud;

/// <summary>
/// Builds the HUD: its canvas with the controller, the content template "HUD/HUDContent" (a top bar with the
/// money and gem panels), the overlay layers, and an overlay canvas above the windows with the input
/// locker's blocker and the busy overlay.
/// </summary>
public static class HudTemplate
{
    public const string CONTENT_PATH = "HUD/HUDContent";
    public const int HUD_SORT_ORDER = 1;
    public const int OVERLAY_SORT_ORDER = 30;

    public static void Register() => Templates.Register(CONTENT_PATH, BuildContent);

    /// <summary>The HUD root of a scene; call <see cref="HUDController.InitHud"/> once the player exists.</summary>
    public static HUDController Build(Vector2 referenceResolution)
    {
        var canvas = UiFactory.Canvas("HUD", referenceResolution, 0.5f, HUD_SORT_ORDER);
        var root = canvas.RectTransform;
        var overlay = UiFactory.Canvas("Overlay", referenceResolution, 0.5f, OVERLAY_SORT_ORDER);
        var blocker = UiFactory.Fill("InputBlocker", overlay.RectTransform);
        UiFactory.Image(blocker, Color.Clear);
        blocker.GameObject.SetActive(false);
        var locker = overlay.GameObject.AddComponent<Locker>();
        locker.Blocker = blocker.GameObject;
        var loader = LoaderTemplate.Build(overlay.RectTransform);

        // The controller is added last, so that every reference is set when it wakes.
        var holder = UiFactory.Fill("Holder", root);
        var go = canvas.GameObject;
        var hud = new HudParts(UiFactory.Fill("TopNotSafe", root), UiFactory.Fill("Top", root), UiFactory.Fill("Hints", root));
        using (Engine.Scenes.Scene.Active.SuspendLifecycle())
        {
            var controller = go.AddComponent<HUDController>();
            controller.canvas = canvas;
            controller.contentPrefab = Templates.Find(CONTENT_PATH);
            controller.hudHolder = holder;
            controller.hudTopLayerNotSafe = hud.NotSafe;
            controller.hudTopLayer = hud.Top;
            controller.hudHintsLayer = hud.Hints;
            controller.Locker = locker;
            controller.Loader = loader;
            return controller;
        }
    }

    private static GameObject BuildContent()
    {
        var root = new RectTransform();
        var go = new GameObject("HUDContent", root);
        root.Stretch();
        var content = go.AddComponent<HUDContent>();
        content.CanvasGroup = go.AddComponent<CanvasGroup>();
        var bar = UiFactory.Rect("TopBar", root, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -14), new Vector2(-28, 74), new Vector2(0.5f, 1));
        content.Money1Panel = Panel<Money1Panel>(bar, "Money1", new Vector2(0, 0.5f), new Vector2(0, 0.5f), UiPalette.Gold, "1,250");
        content.Money2Panel = Panel<Money2Panel>(bar, "Money2", new Vector2(1, 0.5f), new Vector2(1, 0.5f), Color.FromBytes(214, 72, 150), "35");
        return go;
    }

    private static T Panel<T>(RectTransform bar, string name, Vector2 anchor, Vector2 pivot, Color iconColor, string text) where T : ResourcePanel, new()
    {
        var rect = UiFactory.Rect(name, bar, anchor, anchor, Vector2.Zero, new Vector2(230, 66), pivot);
        UiFactory.Image(rect, Color.FromBytes(255, 255, 255, 225), 33);
        var iconRect = UiFactory.Rect("Icon", rect, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(36, 0), new Vector2(50, 50));
        var icon = iconRect.GameObject.AddComponent<Image>();
        icon.Sprite = ShapeSprites.Circle(50);
        icon.Color = iconColor;
        icon.RaycastTarget = false;
        var amount = UiFactory.Label(UiFactory.Rect("Amount", rect, Vector2.Zero, Vector2.One, new Vector2(12, 0), new Vector2(-96, 0)), text, 30, UiPalette.Ink);
        amount.Alignment = TextAnchor.MiddleCenter;
        var add = ButtonsDictionary.Shared.InstantiateTextButton(Screens.ButtonPrefab.GreenSquareButtonWithText, "+", rect);
        if (add?.Transform is RectTransform addRect)
        {
            addRect.SetAnchors(new Vector2(1, 0.5f), new Vector2(1, 0.5f));
            addRect.SizeDelta = new Vector2(52, 52);
            addRect.AnchoredPosition = new Vector2(-34, 0);
        }

        var panel = rect.GameObject.AddComponent<T>();
        panel.amount = amount;
        panel.icon = icon;
        panel.btnAdd = add;
        return panel;
    }

    private sealed record HudParts(RectTransform NotSafe, RectTransform Top, RectTransform Hints);
}
