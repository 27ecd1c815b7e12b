/*
 * Builds the big rounded buttons in code and makes them available by kind. Register passes four
 * combinations of colour and icon to Add, which registers a builder under a path and puts the
 * resulting template in ButtonsDictionary.Shared. Build assembles the object and ends in one of
 * two components, ButtonText or ButtonTextIcon. Register has to run before
 * ButtonsDictionary.Shared can create these kinds.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Layout;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Screens;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.UI.Buttons;

/// <summary>Builders of the shared button templates: big rounded green and red buttons, with or without an icon.</summary>
public static class ButtonTemplates
{
    public const string PathPrefix = "UI/Buttons/";

    private static readonly Vector2 Size = new(220, 78);

    // How narrow a row that controls its buttons' widths may make one, so two fit a message box.
    private const float MinWidth = 150f;

    /// <summary>Registers the four kinds under "UI/Buttons/{kind}" and in <see cref="ButtonsDictionary.Shared"/>.</summary>
    public static void Register()
    {
        Add(ButtonPrefab.GreenSquareButtonWithText, UiPalette.Green, false);
        Add(ButtonPrefab.GreenSquareButtonWithIconAndText, UiPalette.Green, true);
        Add(ButtonPrefab.RedSquareButtonWithText, UiPalette.Red, false);
        Add(ButtonPrefab.RedSquareButtonWithIconAndText, UiPalette.Red, true);
    }

    private static void Add(ButtonPrefab kind, Color color, bool withIcon)
    {
        // The enum member's name becomes both the path and the object's name, as in
        // UI/Buttons/GreenSquareButtonWithText, so renaming a member changes the path.
        var template = Templates.Register(PathPrefix + kind, () => Build(kind.ToString(), color, withIcon));
        ButtonsDictionary.Shared.Set(kind, template);
    }

    private static GameObject Build(string name, Color color, bool withIcon)
    {
        var rect = new RectTransform { SizeDelta = Size };
        var go = new GameObject(name, rect);
        var element = go.AddComponent<LayoutElement>();
        // Two buttons side by side prefer 440 but can shrink to 300, spacing not counted.
        element.MinWidth = MinWidth;
        element.PreferredWidth = Size.X;
        element.PreferredHeight = Size.Y;
        var face = UiFactory.Image(rect, color, 22);
        var engineButton = go.AddComponent<Button>();
        engineButton.TargetGraphic = face;
        engineButton.Colors = new ColorBlock(Color.White, new Color(1.08f, 1.08f, 1.08f), new Color(0.85f, 0.85f, 0.85f), new Color(0.8f, 0.8f, 0.8f, 0.7f));
        go.AddComponent<CanvasGroup>();
        var caption = UiFactory.Label(UiFactory.Fill("Text", rect, 8f), name, 30, Color.White);
        // Clears the kind's name passed as the label's first text, so it does not show before a
        // caption is set.
        caption.Text = string.Empty;
        if (!withIcon)
        {
            var plain = go.AddComponent<ButtonText>();
            plain.text = caption;
            plain.Button = engineButton;
            return go;
        }

        // With a centred pivot the icon spans 20 to 68 from the left edge, so the caption's left
        // inset of 72 clears it by 4.
        var iconRect = UiFactory.Rect("Icon", rect, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(44, 0), new Vector2(48, 48));
        var icon = iconRect.GameObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        // Keeps the icon from taking pointer hits meant for the button's face.
        icon.RaycastTarget = false;
        ((RectTransform)caption.Transform).OffsetMin = new Vector2(72, 8);
        // ButtonTextIcon is also a ButtonText, so ButtonsDictionary can set the caption on both
        // variants, but an icon only on this one.
        var withImage = go.AddComponent<ButtonTextIcon>();
        withImage.text = caption;
        withImage.icon = icon;
        withImage.Button = engineButton;
        return go;
    }
}
