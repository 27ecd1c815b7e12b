using Raylib_cs;
using Sickbay.Engine.UI.Text;

namespace Sickbay.Engine.Rendering.Raylib.UI;

/// <summary>Measures a TTF file through Raylib's CPU glyph rasteriser; no window or GPU is touched.</summary>
public sealed unsafe class RaylibFontFaceLoader : IFontFaceLoader
{
    public FontFace Load(string fullPath, int baseSize, IReadOnlyList<int> codepoints)
    {
        var bytes = File.ReadAllBytes(fullPath);
        var cps = codepoints.ToArray();
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cp = cps)
        {
            glyphs = Raylib_cs.Raylib.LoadFontData(data, bytes.Length, baseSize, cp, cps.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            throw new InvalidDataException($"[Font] not a font file: {Path.GetFileName(fullPath)}");
        }

        try
        {
            var list = new List<GlyphMetrics>(cps.Length);
            var exact = TrueTypeAdvances.Read(bytes, baseSize, cps);
            for (var i = 0; i < cps.Length; i++)
            {
                var g = glyphs[i];
                list.Add(new GlyphMetrics(g.Value, exact?.Of(g.Value) ?? g.AdvanceX, g.OffsetX, g.OffsetY, g.Image.Width, g.Image.Height));
            }

            return new FontFace(baseSize, BaselineOf(list, baseSize), list);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadFontData(glyphs, cps.Length);
        }
    }

    // The rasteriser places glyph boxes from the top of the line box; the flat bottom of 'H' sits on the baseline.
    private static float BaselineOf(List<GlyphMetrics> glyphs, int baseSize)
    {
        var h = glyphs.FirstOrDefault(g => g.Codepoint == 'H');
        return h.Height > 0 ? h.OffsetY + h.Height : baseSize * 0.8f;
    }
}
