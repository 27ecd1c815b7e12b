namespace Sickbay.Engine.UI.Text;

/// <summary>The measured glyphs of one font file at a base pixel size; a line box is <see cref="BaseSize"/> high.</summary>
public sealed class FontFace
{
    private readonly Dictionary<int, GlyphMetrics> _glyphs;

    public FontFace(int baseSize, float ascent, IEnumerable<GlyphMetrics> glyphs)
    {
        BaseSize = baseSize;
        Ascent = ascent;
        _glyphs = glyphs.ToDictionary(g => g.Codepoint);
        Fallback = _glyphs.TryGetValue('?', out var q) ? q : new GlyphMetrics('?', baseSize * 0.5f, 0, 0, 0, 0);
    }

    /// <summary>The pixel size the metrics were taken at.</summary>
    public int BaseSize { get; }

    /// <summary>Distance from the top of the line box down to the baseline, at the base size.</summary>
    public float Ascent { get; }

    /// <summary>Shown in place of a character the face does not have.</summary>
    public GlyphMetrics Fallback { get; }

    public bool HasGlyph(int codepoint) => _glyphs.ContainsKey(codepoint);

    public GlyphMetrics Get(int codepoint) => _glyphs.TryGetValue(codepoint, out var g) ? g : Fallback;
}
