/*
 * Assembles the hint's object tree in code: a stretched root with the shade, a strip across it and
 * the label inside. The label is handed to the window component, whose Init writes to it without a
 * null check.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.Screens.Windows.Tutorial;

/// <summary>Builds "Windows/TutorHowToMoveWindow": a light shade over the screen with the hint in a strip across it.</summary>
public static class TutorHowToMoveWindowTemplate
{
    public const string PATH = "Windows/TutorHowToMoveWindow";

    /// <summary>Registers the template once.</summary>
    public static void Register()
    {
        // The window calls this on every opening, so a path that is already registered is left
        // alone.
        if (Templates.Find(PATH) is null)
        {
            Templates.Register(PATH, Build);
        }
    }

    private static GameObject Build()
    {
        var root = new RectTransform();
        var go = new GameObject(nameof(TutorHowToMoveWindow), root);
        root.Stretch();
        go.AddComponent<CanvasGroup>();
        UiFactory.Image(root, Color.FromBytes(20, 30, 40, 90));
        // Full width, 110 high and set 160 below the screen's middle. Its alpha of 170 lies over
        // the shade's 90, making the strip darker than its surroundings.
        var strip = UiFactory.Rect("Strip", root, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, -160), new Vector2(0, 110));
        UiFactory.Image(strip, Color.FromBytes(20, 30, 40, 170));
        var text = UiFactory.Label(UiFactory.Fill("Text", strip, 16f), string.Empty, 34, UiPalette.Panel);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        go.AddComponent<TutorHowToMoveWindow>()._text = text;
        return go;
    }
}
