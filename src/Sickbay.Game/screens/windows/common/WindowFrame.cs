using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.UI.Buttons;
using Sickbay.Game.UI.Helpers;
using Sickbay.Game.UI.Windows;

namespace Sickbay.Game.Screens.Windows.Common;

/// <summary>The look every framework window shares: a dimmed backdrop, a rounded panel, its title, texts, buttons and closer.</summary>
public static class WindowFrame
{
    /// <summary>A full-screen window object named <paramref name="name"/> with its canvas group, backdrop and a centred panel.</summary>
    public static (GameObject Root, RectTransform Content) Build(string name, Vector2 panelSize, float panelY = 20f)
    {
        var root = new RectTransform();
        var go = new GameObject(name, root);
        root.Stretch();
        go.AddComponent<CanvasGroup>();
        UiFactory.Image(root, UiPalette.Backdrop);

        var content = UiFactory.Rect("Content", root, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, panelY), panelSize);
        UiFactory.Image(content, UiPalette.PanelEdge, 30);
        UiFactory.Image(UiFactory.Fill("Face", content, 4f), UiPalette.Panel, 27);
        return (go, content);
    }

    /// <summary>The title line at the top of the panel.</summary>
    public static Label Title(RectTransform content)
    {
        var title = UiFactory.Label(UiFactory.Rect("Title", content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -24), new Vector2(-110, 56), new Vector2(0.5f, 1)),
            string.Empty, 34, UiPalette.Title);
        // A longer translation shrinks instead of losing its second line.
        (title.BestFit, title.MinSize, title.MaxSize) = (true, 20, 34);
        return title;
    }

    /// <summary>A wrapping text line <paramref name="height"/> units high whose top is <paramref name="top"/> below the panel's top.</summary>
    public static Label Text(RectTransform content, string name, float top, float height, float size = 26f)
    {
        var label = UiFactory.Label(UiFactory.Rect(name, content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -top), new Vector2(-60, height), new Vector2(0.5f, 1)),
            string.Empty, size, UiPalette.Ink);
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        return label;
    }

    /// <summary>A shared text button of <paramref name="kind"/>, centred at <paramref name="position"/> from the panel's bottom centre.</summary>
    public static ButtonText TextButton(RectTransform content, ButtonPrefab kind, Vector2 position, float width = 220f)
    {
        var button = ButtonsDictionary.Shared.InstantiateTextButton(kind, string.Empty, content)
            ?? throw new InvalidOperationException("The shared button templates are not registered.");
        var rect = (RectTransform)button.Transform;
        rect.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        rect.AnchoredPosition = position;
        rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
        // A longer translation shrinks to fit instead of spilling over the button's edges.
        if (button.TextField is { } label)
        {
            (label.BestFit, label.MinSize, label.MaxSize) = (true, MathF.Floor(label.FontSize * 0.6f), label.FontSize);
        }

        return button;
    }

    /// <summary>The red closer in the panel's top-right corner.</summary>
    public static WindowCloser Closer(RectTransform content)
    {
        var rect = UiFactory.Rect("Closer", content, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-16, -16), new Vector2(58, 58), new Vector2(1, 1));
        var face = UiFactory.Image(rect, UiPalette.Red, 29);
        var engineButton = rect.GameObject.AddComponent<Button>();
        engineButton.TargetGraphic = face;
        UiFactory.Label(UiFactory.Fill("X", rect), "<b>X</b>", 30, Color.White);
        var press = rect.GameObject.AddComponent<BasicButton>();
        press.Button = engineButton;
        return rect.GameObject.AddComponent<WindowCloser>();
    }

    /// <summary>A one-line text box of at most 32 characters, <paramref name="top"/> pixels below the panel's top.</summary>
    public static InputField Input(RectTransform content, float top)
    {
        var box = UiFactory.Rect("Input", content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -top), new Vector2(-80, 60), new Vector2(0.5f, 1));
        UiFactory.Image(box, UiPalette.PanelEdge, 12);
        UiFactory.Image(UiFactory.Fill("Face", box, 2f), Color.White, 10);
        var field = box.GameObject.AddComponent<InputField>();
        field.CharacterLimit = 32;
        field.TextComponent = UiFactory.Label(UiFactory.Fill("Text", box, 14), string.Empty, 28, UiPalette.Ink, TextAnchor.MiddleLeft);
        field.Placeholder = UiFactory.Label(UiFactory.Fill("Placeholder", box, 14), "…", 28, UiPalette.PanelEdge, TextAnchor.MiddleLeft);
        return field;
    }
}
