using System.Numerics;
using Sickbay.Engine.UI.Assets;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;

namespace Sickbay.Engine.UI.Drawing;

/// <summary>What a draw command does.</summary>
public enum UiDrawKind
{
    /// <summary>A textured quad: four screen corners with texture coordinates.</summary>
    Quad,

    /// <summary>One character of a font at a pixel size, mapped onto four screen corners.</summary>
    Glyph,

    /// <summary>Clips everything that follows to a screen rectangle (intersected with the current clip).</summary>
    PushClip,

    /// <summary>Ends the innermost clip.</summary>
    PopClip,
}

/// <summary>
/// One entry of the UI draw list. Positions are screen pixels with the origin at the bottom-left;
/// corners go bottom-left, top-left, top-right, bottom-right. Texture coordinates run 0..1 with v = 0
/// at the top row of the texture.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public Vector2 V0;
    public Vector2 V1;
    public Vector2 V2;
    public Vector2 V3;
    public Vector2 Uv0;
    public Vector2 Uv1;
    public Vector2 Uv2;
    public Vector2 Uv3;
    public Color Color;

    /// <summary>Per-corner colours of a glyph (BL, TL, TR, BR) that replace <see cref="Color"/>; null for one colour.</summary>
    public GlyphColors? CornerColors;
    public Texture2D? Texture;
    public Material? Material;
    public Font? Font;
    public int Codepoint;
    public int PixelSize;
    public Rect Clip;
}
