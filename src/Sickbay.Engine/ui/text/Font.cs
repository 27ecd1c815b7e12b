using Sickbay.Engine.Rendering.Raylib.UI;
using Sickbay.Engine.UI.Assets;

namespace Sickbay.Engine.UI.Text;

/// <summary>A TTF font from <c>content/</c>, measured once; drawing bakes it at the pixel sizes the screen needs.</summary>
public sealed class Font
{
    /// <summary>Pixel size of the layout metrics; large enough that scaled advances stay exact to a fraction of a pixel.</summary>
    public const int MetricsSize = 64;

    /// <summary>Content path of the font every text uses unless told otherwise.</summary>
    public const string DefaultPath = "fonts/DejaVuSans.ttf";

    private static readonly Dictionary<string, Font> Cache = new(StringComparer.Ordinal);
    private static readonly object CacheLock = new();

    private Font? _bold;

    private Font(string contentPath, string fullPath, FontFace face)
    {
        ContentPath = contentPath;
        FullPath = fullPath;
        Face = face;
    }

    /// <summary>The loader that measures font files; the Raylib one works without a window.</summary>
    public static IFontFaceLoader Loader { get; set; } = new RaylibFontFaceLoader();

    /// <summary>The shipped UI font.</summary>
    public static Font Default => Load(DefaultPath);

    public string ContentPath { get; }

    /// <summary>The bold face shipped beside this font ("Name-Bold.ttf"), or this font when there is none.</summary>
    public Font Bold
    {
        get
        {
            if (_bold is null)
            {
                var dir = Path.GetDirectoryName(ContentPath)?.Replace('\\', '/');
                var boldPath = (string.IsNullOrEmpty(dir) ? string.Empty : dir + "/") + Path.GetFileNameWithoutExtension(ContentPath) + "-Bold.ttf";
                _bold = UiContent.Resolve(boldPath) is null ? this : Load(boldPath);
            }

            return _bold;
        }
    }

    public string FullPath { get; }

    public FontFace Face { get; }

    /// <summary>Loads (once) the font at a path under <c>content/</c>.</summary>
    public static Font Load(string contentPath)
    {
        lock (CacheLock)
        {
            if (Cache.TryGetValue(contentPath, out var font))
            {
                return font;
            }

            var fullPath = UiContent.Resolve(contentPath)
                ?? throw new FileNotFoundException($"[Font] font not found in content: {contentPath}");
            font = new Font(contentPath, fullPath, Loader.Load(fullPath, MetricsSize, FontCharset.Codepoints));
            Cache[contentPath] = font;
            return font;
        }
    }

    /// <summary>The face a styled character is drawn with.</summary>
    public Font For(in StyledChar c) => c.Bold ? Bold : this;

    /// <summary>Metrics of a character scaled to <paramref name="size"/> canvas units.</summary>
    public GlyphMetrics Glyph(int codepoint, float size)
    {
        var g = Face.Get(codepoint);
        var k = size / Face.BaseSize;
        return g with { Advance = g.Advance * k, OffsetX = g.OffsetX * k, OffsetY = g.OffsetY * k, Width = g.Width * k, Height = g.Height * k };
    }

    public float Ascent(float size) => Face.Ascent * size / Face.BaseSize;
}
