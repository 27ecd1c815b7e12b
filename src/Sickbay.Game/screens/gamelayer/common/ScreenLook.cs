using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Assets;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.Screens.GameLayer.Common;

/// <summary>The game layer's look: rounded panels, clear titles and big buttons that squash when pressed.</summary>
public static partial class ScreenLook
{
    public static readonly Color Gem = Color.FromBytes(214, 72, 150);
    public static readonly Color Blue = Color.FromBytes(64, 140, 222);
    public static readonly Color Orange = Color.FromBytes(245, 150, 50);
    public static readonly Color Shade = Color.FromBytes(255, 255, 255, 235);

    /// <summary>A rectangle centred on its anchor point.</summary>
    public static RectTransform At(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiFactory.Rect(name, parent, anchor, anchor, position, size);

    /// <summary>A rounded panel that swallows clicks, so they never reach the world under it.</summary>
    public static Image Panel(RectTransform rect, Color color, int radius = 24) => UiFactory.Image(rect, color, radius);

    /// <summary>A label that clicks pass through.</summary>
    public static Label Text(RectTransform parent, string name, string text, float size, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter) =>
        UiFactory.Label(UiFactory.Fill(name, parent), text, size, color, alignment);

    public static Label Text(RectTransform rect, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        UiFactory.Label(rect, text, size, color, alignment);

    /// <summary>A label that clicks pass through, showing the localized text of <paramref name="key"/>.</summary>
    public static Label LocalText(RectTransform parent, string name, string key, float size, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter) =>
        LocalizedLabel.Bind(Text(parent, name, string.Empty, size, color, alignment), key);

    public static Label LocalText(RectTransform rect, string key, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        LocalizedLabel.Bind(Text(rect, string.Empty, size, color, alignment), key);

    /// <summary>A round coloured picture; clicks pass through.</summary>
    public static Image Disc(RectTransform rect, Color color)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = ShapeSprites.Circle(64);
        image.Color = color;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>One of the game's item pictures ("coin", "gem", "hourglass", "star"), loaded from the shipped icons.</summary>
    public static Image Picture(RectTransform rect, string icon)
    {
        var image = Icon(rect);
        PictureLoad.Into(image, "img/icons/" + icon);
        return image;
    }

    /// <summary>A picture slot (an item or device icon); clicks pass through.</summary>
    public static Image Icon(RectTransform rect)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Shows the picture, or nothing (not a blank square) when there is none.</summary>
    public static void SetPicture(Image image, Sprite? sprite)
    {
        image.Sprite = sprite;
        image.Enabled = sprite is not null;
    }

    /// <summary>A big rounded button with a caption that squashes while pressed.</summary>
    public static Button Button(RectTransform rect, string caption, Color color, float textSize = 28, bool holdToRepeat = false)
    {
        var button = UiFactory.Button(rect, caption, color, Color.White, textSize);
        // A longer translation shrinks to fit instead of breaking a word over two lines.
        if (rect.GameObject.GetComponentInChildren<Label>() is { } label)
        {
            (label.BestFit, label.MinSize, label.MaxSize) = (true, MathF.Floor(textSize * 0.6f), textSize);
        }

        var press = rect.GameObject.AddComponent<ButtonClickAnimation>();
        press.SendEvent = holdToRepeat;
        return button;
    }

    /// <summary>A big rounded button whose caption is the localized text of <paramref name="captionKey"/>.</summary>
    public static Button LocalButton(RectTransform rect, string captionKey, Color color, float textSize = 28)
    {
        var button = Button(rect, string.Empty, color, textSize);
        LocalizedLabel.Bind(rect.GameObject.GetComponentInChildren<Label>()!, captionKey);
        return button;
    }

    /// <summary>A full-screen dim behind a popup; pressing it closes the popup.</summary>
    public static Button Backdrop(RectTransform parent)
    {
        var rect = UiFactory.Fill("ButtonBG", parent);
        UiFactory.Image(rect, UiPalette.Backdrop);
        return rect.GameObject.AddComponent<Button>();
    }

    /// <summary>
    /// A popup card with a title strip and a round close button, which the back key presses; the title is a
    /// localization key, or empty for none.
    /// </summary>
    public static (RectTransform Card, Button Close) Card(RectTransform parent, string titleKey, Vector2 size)
    {
        var card = At("Card", parent, new Vector2(0.5f), Vector2.Zero, size);
        Panel(card, UiPalette.Panel, 32);
        var strip = UiFactory.Rect("Title", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -40), new Vector2(-40, 64));
        Panel(strip, UiPalette.Title, 24);
        var title = Text(strip, "Text", string.Empty, 34, Color.White);
        if (titleKey.Length > 0)
        {
            LocalizedLabel.Bind(title, titleKey);
        }

        var close = At("ButtonCancel", card, new Vector2(1, 1), new Vector2(-14, -14), new Vector2(64, 64));
        var button = Button(close, "X", UiPalette.Red, 30);
        close.GameObject.AddComponent<BackKeyCloser>();
        return (card, button);
    }

    /// <summary>A small pulsing badge in a corner of a button.</summary>
    public static PanelInformer Badge(RectTransform parent)
    {
        var rect = At("Badge", parent, new Vector2(1, 1), new Vector2(-8, -8), new Vector2(34, 34));
        var disc = Disc(rect, UiPalette.Red);
        Text((RectTransform)disc.Transform, "Mark", "!", 24, Color.White);
        rect.GameObject.SetActive(false);
        return rect.GameObject.AddComponent<PanelInformer>();
    }
}
