using Raylib_cs;
using Sickbay.Engine.UI.Text;
using RlFont = Raylib_cs.Font;
using UiFont = Sickbay.Engine.UI.Text.Font;

namespace Sickbay.Engine.Rendering.Raylib.UI;

/// <summary>
/// Fonts baked at the exact pixel sizes the screen shows, so text is crisp at every window size.
/// Sizes above 48 px are rounded to a multiple of 4 to bound the number of atlases.
/// </summary>
internal sealed unsafe class RaylibFontAtlases : IDisposable
{
    private const int MaxPixelSize = 256;
    private readonly Dictionary<(string Path, int Size), RlFont> _atlases = new();
    private readonly int[] _codepoints = FontCharset.Codepoints.ToArray();

    public static int Quantize(int pixelSize)
    {
        var size = Math.Clamp(pixelSize, 4, MaxPixelSize);
        return size <= 48 ? size : (size + 3) / 4 * 4;
    }

    public RlFont Get(UiFont font, int pixelSize)
    {
        var key = (font.FullPath, Quantize(pixelSize));
        if (_atlases.TryGetValue(key, out var atlas))
        {
            return atlas;
        }

        atlas = Raylib_cs.Raylib.LoadFontEx(font.FullPath, key.Item2, _codepoints, _codepoints.Length);
        Raylib_cs.Raylib.SetTextureFilter(atlas.Texture, TextureFilter.Bilinear);
        _atlases[key] = atlas;
        return atlas;
    }

    /// <summary>The glyph's rectangle in the atlas texture, in pixels from the top-left.</summary>
    public static Rectangle GlyphRect(RlFont atlas, int codepoint)
    {
        var index = Raylib_cs.Raylib.GetGlyphIndex(atlas, codepoint);
        return atlas.Recs[index];
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases.Values)
        {
            Raylib_cs.Raylib.UnloadFont(atlas);
        }

        _atlases.Clear();
    }
}
