namespace Sickbay.Engine.UI.Text;

/// <summary>
/// One glyph at the face's base size, in pixels: the pen advance, and the bitmap box measured
/// from the pen position (x right) and from the top of the line box (y down).
/// </summary>
public readonly record struct GlyphMetrics(int Codepoint, float Advance, float OffsetX, float OffsetY, float Width, float Height);
