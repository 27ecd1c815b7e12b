using System.Numerics;

namespace Sickbay.Engine.UI.Text;

/// <summary>The result of laying a text out in a rectangle.</summary>
public sealed class TextLayout
{
    public List<TextGlyph> Glyphs { get; } = new();

    public List<TextLine> Lines { get; } = new();

    /// <summary>The font size used; differs from the setting under best fit.</summary>
    public float FontSize { get; internal set; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; internal set; }

    /// <summary>Height of all lines together.</summary>
    public float Height { get; internal set; }

    /// <summary>Box around the visible glyphs, in the rectangle's local space.</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var g in Glyphs)
            {
                if (!g.Visible)
                {
                    continue;
                }

                min = Vector2.Min(min, g.BottomLeft);
                max = Vector2.Max(max, g.TopRight);
            }

            return min.X > max.X ? (Vector2.Zero, Vector2.Zero) : (min, max);
        }
    }
}
