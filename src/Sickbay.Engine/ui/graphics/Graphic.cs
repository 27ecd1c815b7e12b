using System.Numerics;
using Sickbay.Engine.Objects;

namespace Sickbay.Engine.UI.Graphics;

/// <summary>
/// A drawn UI element on a <see cref="RectTransform"/>: colour, material, and whether pointer
/// raycasts may hit it. Canvases draw graphics in hierarchy order.
/// </summary>
public abstract class Graphic : Component
{
    private Color _color = Color.White;

    /// <summary>Tint of the element; its alpha fades it.</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Extra tint applied on top of <see cref="Color"/> (the renderer's own colour).</summary>
    public Color RendererColor { get; set; } = Color.White;

    /// <summary>The material to draw with; null draws the default look.</summary>
    public Material? Material { get; set; }

    /// <summary>Whether pointer raycasts hit this element.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Expands (positive) or shrinks the hit area on each side: left, bottom, right, top.</summary>
    public Vector4 RaycastPadding { get; set; }

    /// <summary>The element's rectangle.</summary>
    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The nearest canvas at or above the element, or null.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Adds the element's quads to the draw list.</summary>
    public abstract void Populate(in UiMeshContext context);

    /// <summary>Whether a screen point hits the element; the default is its padded rectangle.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        var r = RectTransform.Rect;
        var p = RaycastPadding;
        var hit = new Rect(r.X - p.X, r.Y - p.Y, r.Width + p.X + p.Z, r.Height + p.Y + p.W);
        return hit.Width > 0 && hit.Height > 0 && hit.Contains(RectTransform.ScreenToLocal(screenPoint));
    }

    /// <summary>Colour actually drawn: tint times renderer colour, alpha times the groups above.</summary>
    protected Color DrawColor(float groupAlpha)
    {
        var c = _color;
        var r = RendererColor;
        return new Color(c.R * r.R, c.G * r.G, c.B * r.B, c.A * r.A * groupAlpha);
    }
}
