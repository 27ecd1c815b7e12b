/*
 * Registers the two floating-text looks under the paths that FloatingText looks up. Register must
 * run before the first spawn that relies on the default template, because FloatingText.Spawn
 * returns null when it finds none.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.UI.Rewards;

/// <summary>Builders of the floating-text templates: white text on a dark pill, and dark text on a light one.</summary>
public static class FloatingTextTemplates
{
    public static void Register()
    {
        Templates.Register(FloatingText.TEMPLATE_PATH, () => Build(UiPalette.HintBack, Color.White));
        Templates.Register(FloatingText.TEMPLATE_DARK_PATH, () => Build(UiPalette.Panel, UiPalette.Ink));
    }

    /// <summary>
    /// Wires the label and canvas group that FloatingText writes to and fades. Raycasts are off so
    /// that a drifting text doesn't swallow taps meant for what lies beneath.
    /// </summary>
    private static GameObject Build(Color back, Color ink)
    {
        var rect = new RectTransform { SizeDelta = new Vector2(320, 56) };
        var go = new GameObject("FloatingText", rect);
        var pill = UiFactory.Image(rect, back, 26);
        pill.RaycastTarget = false;
        var floating = go.AddComponent<FloatingText>();
        floating.canvasGroup = go.AddComponent<CanvasGroup>();
        floating.canvasGroup.BlocksRaycasts = false;
        floating.text = UiFactory.Label(UiFactory.Fill("Text", rect, 6f), string.Empty, 24, ink);
        return go;
    }
}
