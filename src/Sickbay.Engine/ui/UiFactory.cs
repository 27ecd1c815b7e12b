using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Assets;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Layout;
using Sickbay.Engine.UI.Text;

namespace Sickbay.Engine.UI;

/// <summary>Short ways to build UI objects in code, for screen builders and templates.</summary>
public static class UiFactory
{
    /// <summary>A root canvas scaled from a reference resolution.</summary>
    public static Canvas Canvas(string name, Vector2 referenceResolution, float matchWidthOrHeight = 0.5f, int sortingOrder = 0)
    {
        var go = new GameObject(name, new RectTransform());
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = referenceResolution;
        scaler.MatchWidthOrHeight = matchWidthOrHeight;
        return canvas;
    }

    /// <summary>A full-screen canvas that is never smaller than <paramref name="referenceResolution"/> in either direction.</summary>
    public static Canvas ScreenCanvas(string name, Vector2 referenceResolution, int sortingOrder = 0)
    {
        var canvas = Canvas(name, referenceResolution, 0.5f, sortingOrder);
        canvas.GetComponent<CanvasScaler>()!.ScaleMode = CanvasScaleMode.Expand;
        return canvas;
    }

    /// <summary>An empty rectangle under <paramref name="parent"/>, anchored and sized as given.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition = default, Vector2 sizeDelta = default, Vector2? pivot = null)
    {
        var rect = new RectTransform();
        _ = new GameObject(name, rect);
        rect.SetParent(parent, worldPositionStays: false);
        rect.SetAnchors(anchorMin, anchorMax);
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = anchoredPosition;
        return rect;
    }

    /// <summary>A rectangle that fills its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(string name, Transform parent, float inset = 0f) =>
        Rect(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-2f * inset));

    /// <summary>An image on a new rectangle; a rounded panel when <paramref name="cornerRadius"/> is above 0.</summary>
    public static Image Image(RectTransform rect, Color color, int cornerRadius = 0)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        if (cornerRadius > 0)
        {
            image.Sprite = ShapeSprites.RoundedRect(cornerRadius);
            image.Type = ImageType.Sliced;
        }

        return image;
    }

    /// <summary>A label on a rectangle.</summary>
    public static Label Label(RectTransform rect, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = rect.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A rounded button with a centred caption.</summary>
    public static Button Button(RectTransform rect, string caption, Color color, Color textColor, float textSize, Action? onClick = null)
    {
        Image(rect, color, 16);
        var button = rect.GameObject.AddComponent<Button>();
        Label(Fill("Text", rect), caption, textSize, textColor);
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        return button;
    }

    /// <summary>
    /// A list that scrolls vertically inside <paramref name="box"/>: a clipping viewport <paramref name="viewportInset"/> in from
    /// the box's edges, and at its top a content rectangle that stacks its rows <paramref name="spacing"/> apart and grows with them.
    /// </summary>
    /// <param name="catchDrags">Gives the viewport a clear picture, so that drags between rows, or on rows that let clicks through, still scroll.</param>
    /// <param name="padding">The stack's padding; none leaves the default.</param>
    public static (ScrollRect Scroll, RectTransform Content) VerticalScroll(RectTransform box, float spacing, float viewportInset = 0f,
        bool catchDrags = false, string contentName = "Content", RectOffset? padding = null)
    {
        var viewport = Fill("Viewport", box, viewportInset);
        viewport.GameObject.AddComponent<RectMask2D>();
        if (catchDrags)
        {
            Image(viewport, Color.Clear);
        }

        var scroll = box.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Viewport = viewport;
        var content = Rect(contentName, viewport, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1));
        var stack = content.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.Spacing = spacing;
        if (padding is not null)
        {
            stack.Padding = padding;
        }

        stack.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        return (scroll, content);
    }
}
