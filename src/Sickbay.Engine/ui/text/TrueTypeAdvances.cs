using System.Buffers.Binary;

namespace Sickbay.Engine.UI.Text;

/// <summary>
/// The exact horizontal advances of a TrueType font, read from its "cmap" (format 4) and "hmtx" tables. The
/// rasteriser hands out whole-pixel advances; scaled down to small text their dropped fractions make uneven gaps.
/// </summary>
public sealed class TrueTypeAdvances
{
    private readonly Dictionary<int, float> _advances;

    private TrueTypeAdvances(Dictionary<int, float> advances) => _advances = advances;

    /// <summary>The advance of <paramref name="codepoint"/> in pixels of the read height, or none for a character the font lacks.</summary>
    public float? Of(int codepoint) => _advances.TryGetValue(codepoint, out var advance) ? advance : null;

    /// <summary>
    /// Advances scaled as the rasteriser scales a face of <paramref name="pixelHeight"/>: ascender to descender span
    /// that height. None for data that is not a readable TrueType font.
    /// </summary>
    public static TrueTypeAdvances? Read(ReadOnlySpan<byte> font, float pixelHeight, IEnumerable<int> codepoints)
    {
        try
        {
            if (Table(font, "hhea") is not { } hhea || Table(font, "hmtx") is not { } hmtx || Table(font, "cmap") is not { } cmap)
            {
                return null;
            }

            var span = S16(font, hhea + 4) - S16(font, hhea + 6);
            var metrics = U16(font, hhea + 34);
            if (span <= 0 || metrics == 0 || FormatFour(font, cmap) is not { } map)
            {
                return null;
            }

            var scale = pixelHeight / span;
            var advances = new Dictionary<int, float>();
            foreach (var codepoint in codepoints)
            {
                if (GlyphIndex(font, map, codepoint) is { } glyph)
                {
                    var entry = Math.Min(glyph, metrics - 1);
                    advances[codepoint] = U16(font, hmtx + entry * 4) * scale;
                }
            }

            return new TrueTypeAdvances(advances);
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    private static int? Table(ReadOnlySpan<byte> font, string tag)
    {
        var count = U16(font, 4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + i * 16;
            if (font[record] == tag[0] && font[record + 1] == tag[1] && font[record + 2] == tag[2] && font[record + 3] == tag[3])
            {
                return (int)BinaryPrimitives.ReadUInt32BigEndian(font[(record + 8)..]);
            }
        }

        return null;
    }

    // The Unicode BMP subtable (platform 3 encoding 1, or platform 0).
    private static int? FormatFour(ReadOnlySpan<byte> font, int cmap)
    {
        var count = U16(font, cmap + 2);
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + i * 8;
            var platform = U16(font, record);
            var encoding = U16(font, record + 2);
            var table = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font[(record + 4)..]);
            if ((platform == 0 || (platform == 3 && encoding == 1)) && U16(font, table) == 4)
            {
                return table;
            }
        }

        return null;
    }

    private static int? GlyphIndex(ReadOnlySpan<byte> font, int table, int codepoint)
    {
        if (codepoint is < 0 or > 0xFFFF)
        {
            return null;
        }

        var segments = U16(font, table + 6) / 2;
        var ends = table + 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var offsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            if (codepoint > U16(font, ends + s * 2))
            {
                continue;
            }

            var start = U16(font, starts + s * 2);
            if (codepoint < start)
            {
                return null;
            }

            var delta = S16(font, deltas + s * 2);
            var rangeOffset = U16(font, offsets + s * 2);
            if (rangeOffset == 0)
            {
                return (codepoint + delta) & 0xFFFF;
            }

            var glyph = U16(font, offsets + s * 2 + rangeOffset + (codepoint - start) * 2);
            return glyph == 0 ? null : (glyph + delta) & 0xFFFF;
        }

        return null;
    }

    private static int U16(ReadOnlySpan<byte> font, int at) => BinaryPrimitives.ReadUInt16BigEndian(font[at..]);

    private static int S16(ReadOnlySpan<byte> font, int at) => BinaryPrimitives.ReadInt16BigEndian(font[at..]);
}
