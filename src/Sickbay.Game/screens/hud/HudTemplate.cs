using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Assets;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Core.Input;
using Sickbay.Game.Monetisation.Ads.Banner;
using Sickbay.Game.UI.Buttons;
using Sickbay.Game.UI.Helpers;
using Sickbay.Game.UI.Windows;

namespace Sickbay.Game.Screens.Hud;

/// <summary>
/// Builds the HUD: its canvas with the controller, the content template "HUD/HUDContent" (the money and gem
/// panels, the landing points of reward flights, the bank and no-ads buttons), the overlay layers, and an overlay canvas above the windows with the input
/// locker's blocker and the busy overlay.
/// </summary>
public static class HudTemplate
{
    public const string CONTENT_PATH = "HUD/HUDContent";
    // Under the game layer's popups (order 1): canvases of one order draw in the order they were enabled, and the HUD
    // is enabled again whenever a window that hid it closes.
    public const int HUD_SORT_ORDER = 0;
    public const int OVERLAY_SORT_ORDER = 30;

    public static void Register() => Templates.Register(CONTENT_PATH, BuildContent);

    /// <summary>The HUD root of a scene; call <see cref="HUDController.InitHud"/> once the player exists.</summary>
    public static HUDController Build(Vector2 referenceResolution)
    {
        var canvas = UiFactory.ScreenCanvas("HUD", referenceResolution, HUD_SORT_ORDER);
        var root = canvas.RectTransform;
        var overlay = UiFactory.ScreenCanvas("Overlay", referenceResolution, OVERLAY_SORT_ORDER);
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

    // The game layer's top HUD draws the money and gem amounts; these panels follow the same amounts without
    // drawing anything and mark where reward flights land: on the top HUD's coin and gem icons.
    private static GameObject BuildContent()
    {
        var root = new RectTransform();
        var go = new GameObject("HUDContent", root);
        root.Stretch();
        var content = go.AddComponent<HUDContent>();
        content.CanvasGroup = go.AddComponent<CanvasGroup>();
        content.Money1Panel = LandingPanel<Money1Panel>(root, "Money1", new Vector2(0, 1), new Vector2(48, -48));
        content.Money2Panel = LandingPanel<Money2Panel>(root, "Money2", new Vector2(1, 1), new Vector2(-234, -48));
        HudButtonsTemplate.Build(root);
        AdBannerViewTemplate.Build(root);
        return go;
    }

    private static T LandingPanel<T>(RectTransform parent, string name, Vector2 corner, Vector2 iconCentre) where T : ResourcePanel, new()
    {
        var rect = UiFactory.Rect(name, parent, corner, corner, iconCentre, new Vector2(52, 52));
        var icon = rect.GameObject.AddComponent<Image>();
        icon.Color = Color.Clear;
        icon.RaycastTarget = false;
        var amount = UiFactory.Label(UiFactory.Fill("Amount", rect), string.Empty, 30, UiPalette.Ink);
        amount.GameObject.SetActive(false);
        var panel = rect.GameObject.AddComponent<T>();
        panel.amount = amount;
        panel.icon = icon;
        return panel;
    }

    private sealed record HudParts(RectTransform NotSafe, RectTransform Top, RectTransform Hints);
}
