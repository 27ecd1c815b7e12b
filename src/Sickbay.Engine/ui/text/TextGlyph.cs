using System.Numerics;
using Sickbay.Engine.UI.Colors;

namespace Sickbay.Engine.UI.Text;

/// <summary>
/// One laid-out character in its rectangle's local space (y up). The four corners go
/// bottom-left, top-left, top-right, bottom-right: effects may move them and recolour the glyph.
/// </summary>
public struct TextGlyph
{
    public int Codepoint;
    public int CharIndex;
    public float Size;
    public float Baseline;
    public Vector2 BottomLeft;
    public Vector2 TopLeft;
    public Vector2 TopRight;
    public Vector2 BottomRight;
    public Color Color;
    public bool Visible;

    /// <summary>Drawn with the font's bold face.</summary>
    public bool Bold;

    /// <summary>Colours per corner that replace <see cref="Color"/> when set (gradient effects).</summary>
    public GlyphColors? CornerColors;

    /// <summary>Corner <paramref name="i"/> in the order BL, TL, TR, BR.</summary>
    public readonly Vector2 Vertex(int i) => i switch
    {
        0 => BottomLeft,
        1 => TopLeft,
        2 => TopRight,
        _ => BottomRight,
    };
}

/// <summary>One line of a layout: its glyph range, width and baseline.</summary>
public readonly record struct TextLine(int FirstGlyph, int GlyphCount, float Width, float Top, float Baseline, float Height);

/// <summary>One colour per glyph corner, in the corner order BL, TL, TR, BR.</summary>
public readonly record struct GlyphColors(Color BottomLeft, Color TopLeft, Color TopRight, Color BottomRight)
{
    /// <summary>Every corner multiplied channel by channel by <paramref name="tint"/>, alpha also by <paramref name="alpha"/>.</summary>
    public GlyphColors Tinted(Color tint, float alpha) =>
        new(Tint(BottomLeft, tint, alpha), Tint(TopLeft, tint, alpha), Tint(TopRight, tint, alpha), Tint(BottomRight, tint, alpha));

    private static Color Tint(Color c, Color t, float alpha) => new(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A * alpha);
}
