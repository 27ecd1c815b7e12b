/*
 * Turns a string and its settings into positioned glyphs, and measures text without placing it.
 * Each route parses the markup with RichText and hands the characters to BreakLines, so drawing,
 * measuring and best fit share the same wrapping rules. Generate first settles the font size, by
 * search when best fit is on, and Place then parses again at that size and walks the lines from
 * top to bottom. Coordinates have y pointing up, so moving down a line subtracts from it. No state
 * is kept between calls.
 */
using System.Numerics;
using Sickbay.Engine.UI.Colors;

namespace Sickbay.Engine.UI.Text;

/// <summary>Breaks styled text into lines and places every glyph inside a rectangle.</summary>
public static class TextGenerator
{
    /// <summary>
    /// Slack for the rounding that builds up when many advances are summed, so that text exactly as
    /// wide or as high as its rectangle still fits.
    /// </summary>
    private const float FitTolerance = 0.01f;

    /// <summary>Lays <paramref name="text"/> out in a rectangle given by its bottom-left corner and size.</summary>
    public static TextLayout Generate(string text, in TextSettings settings, Vector2 rectMin, Vector2 rectSize)
    {
        var size = settings.BestFit ? FindBestFit(text, settings, rectSize) : settings.FontSize;
        return Place(text, settings, rectMin, rectSize, size);
    }

    /// <summary>Width of the widest line when nothing wraps.</summary>
    public static float PreferredWidth(string text, in TextSettings settings)
    {
        // Under best fit the measure is taken at the largest size, as there is no rectangle to
        // search against.
        var size = settings.BestFit ? settings.MaxSize : settings.FontSize;
        var chars = RichText.Parse(text, settings.RichText, size);
        var widest = 0f;
        foreach (var line in BreakLines(chars, settings.Font, size, float.PositiveInfinity))
        {
            widest = MathF.Max(widest, line.Width);
        }

        return widest;
    }

    /// <summary>Height of all lines when wrapped at <paramref name="width"/>.</summary>
    public static float PreferredHeight(string text, in TextSettings settings, float width)
    {
        var size = settings.BestFit ? settings.MaxSize : settings.FontSize;
        var chars = RichText.Parse(text, settings.RichText, size);
        var wrapAt = settings.HorizontalOverflow == HorizontalWrapMode.Wrap ? width : float.PositiveInfinity;
        var height = 0f;
        foreach (var line in BreakLines(chars, settings.Font, size, wrapAt))
        {
            height += line.Height * settings.LineSpacing;
        }

        return height;
    }

    /// <summary>
    /// Binary search over whole sizes for the largest that fits, assuming that if one size fits,
    /// smaller ones do too. The lower bound is returned untested, so text that fits at no size gets
    /// the minimum.
    /// </summary>
    private static float FindBestFit(string text, in TextSettings settings, Vector2 rectSize)
    {
        var lo = (int)MathF.Max(1f, MathF.Floor(settings.MinSize));
        var hi = (int)MathF.Max(lo, MathF.Floor(settings.MaxSize));
        var chars = RichText.Parse(text, settings.RichText, hi);
        while (lo < hi)
        {
            // Rounds up so the range shrinks even when two sizes are left: for 10 and 11 it tries
            // 11, while rounding down would try 10 and loop forever if that fitted. From 10 and 40
            // the first try is 25.
            var mid = (lo + hi + 1) / 2;
            if (Fits(chars, settings, rectSize, mid))
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return lo;
    }

    private static bool Fits(List<StyledChar> chars, in TextSettings settings, Vector2 rectSize, float size)
    {
        var wrapAt = settings.HorizontalOverflow == HorizontalWrapMode.Wrap ? rectSize.X : float.PositiveInfinity;
        // A size that splits a word over two lines does not fit while a smaller one keeps it whole.
        if (WidestWord(chars, settings.Font, size) > rectSize.X + FitTolerance)
        {
            return false;
        }

        var height = 0f;
        foreach (var line in BreakLines(chars, settings.Font, size, wrapAt))
        {
            // With wrapping off a line runs on to its explicit break, so whole lines must be
            // tested as well as single words.
            if (line.Width > rectSize.X + FitTolerance)
            {
                return false;
            }

            height += line.Height * settings.LineSpacing;
        }

        return height <= rectSize.Y + FitTolerance;
    }

    private static TextLayout Place(string text, in TextSettings settings, Vector2 rectMin, Vector2 rectSize, float size)
    {
        var layout = new TextLayout { FontSize = size };
        var chars = RichText.Parse(text, settings.RichText, size);
        var wrapAt = settings.HorizontalOverflow == HorizontalWrapMode.Wrap ? rectSize.X : float.PositiveInfinity;
        var lines = BreakLines(chars, settings.Font, size, wrapAt);

        var total = 0f;
        foreach (var line in lines)
        {
            total += line.Height * settings.LineSpacing;
            layout.Width = MathF.Max(layout.Width, line.Width);
        }

        layout.Height = total;
        // Relies on the order of TextAnchor, three columns to a row: MiddleRight is 5, giving row
        // 1 and column 2. Reordering the enum would break this.
        var row = (int)settings.Alignment / 3;
        var column = (int)settings.Alignment % 3;
        var rectTop = rectMin.Y + rectSize.Y;
        // Top edge of the first line. For a middle row with a rectangle from 0 to 100 and 60 of
        // text, it is 50 + 30 = 80, and the last line ends at 20.
        var top = row switch
        {
            0 => rectTop,
            1 => rectMin.Y + rectSize.Y * 0.5f + total * 0.5f,
            _ => rectMin.Y + total,
        };

        foreach (var line in lines)
        {
            var lineHeight = line.Height * settings.LineSpacing;
            // Characters of all sizes on a line share this baseline. It ignores line spacing, so
            // extra spacing opens up below the line.
            var baseline = top - settings.Font.Ascent(line.Height);
            // Truncation hides whole lines, judged by where their bottom edge falls. Glyphs of a
            // hidden line are still added, only marked invisible, and still count towards the
            // layout's height.
            var visibleLine = settings.VerticalOverflow == VerticalWrapMode.Overflow
                || top - line.Height <= rectTop + FitTolerance && top - line.Height >= rectMin.Y - FitTolerance;
            var x = column switch
            {
                0 => rectMin.X,
                1 => rectMin.X + (rectSize.X - line.Width) * 0.5f,
                _ => rectMin.X + rectSize.X - line.Width,
            };

            var first = layout.Glyphs.Count;
            for (var i = line.Start; i < line.End; i++)
            {
                var c = chars[i];
                var charSize = size * c.SizeScale;
                var face = settings.Font.For(c);
                var g = face.Glyph(c.Codepoint, charSize);
                // The glyph offset is measured downwards from the face's ascent line, hence the
                // subtraction in y-up space.
                var glyphTop = baseline + face.Ascent(charSize) - g.OffsetY;
                var left = x + g.OffsetX;
                // A tag replaces the label's RGB but its alpha is multiplied, so fading the label
                // also fades tagged text: 0.5 under 0.5 gives 0.25.
                var color = c.Color is { } tag ? tag with { A = tag.A * settings.Color.A } : settings.Color;
                layout.Glyphs.Add(new TextGlyph
                {
                    Codepoint = c.Codepoint,
                    CharIndex = c.SourceIndex,
                    Size = charSize,
                    Baseline = baseline,
                    BottomLeft = new Vector2(left, glyphTop - g.Height),
                    TopLeft = new Vector2(left, glyphTop),
                    TopRight = new Vector2(left + g.Width, glyphTop),
                    BottomRight = new Vector2(left + g.Width, glyphTop - g.Height),
                    Color = color,
                    Visible = visibleLine && !IsBlank(c.Codepoint),
                    Bold = c.Bold,
                });
                x += g.Advance;
            }

            layout.Lines.Add(new TextLine(first, layout.Glyphs.Count - first, line.Width, top, baseline, lineHeight));
            top -= lineHeight;
        }

        return layout;
    }

    /// <summary>
    /// The range check comes first because the cast keeps only 16 bits: 0x10020 would turn into
    /// 0x20, a space.
    /// </summary>
    private static bool IsBlank(int cp) => cp == RichText.LineBreak || cp < 0x10000 && char.IsWhiteSpace((char)cp);

    private readonly record struct LineSpan(int Start, int End, float Width, float Height);

    /// <summary>
    /// Greedy wrapping: fills a line until a non-blank character would pass maxWidth, then cuts at
    /// the last blank, or inside the word if there is none. With advances of 10 and a width of 45,
    /// "ab cde" overflows at 'd' and is cut after "ab", with width 20; 'c' is then measured again
    /// on the next line.
    /// </summary>
    private static List<LineSpan> BreakLines(List<StyledChar> chars, Font font, float size, float maxWidth)
    {
        var lines = new List<LineSpan>();
        var start = 0;
        var width = 0f;
        // Starting from the base size gives empty lines a height and means that size tags can
        // raise a line but not lower it.
        var height = size;
        var breakAt = -1;
        var widthAtBreak = 0f;
        var i = 0;
        while (i < chars.Count)
        {
            var c = chars[i];
            var charSize = size * c.SizeScale;
            if (c.Codepoint == RichText.LineBreak)
            {
                // The break character belongs to the line it ends, so it gets a glyph there,
                // though a blank one.
                lines.Add(new LineSpan(start, i + 1, width, height));
                i++;
                (start, width, height, breakAt) = (i, 0f, size, -1);
                continue;
            }

            var advance = font.For(c).Glyph(c.Codepoint, charSize).Advance;
            var blank = IsBlank(c.Codepoint);
            // Blanks may run past the edge without causing a wrap. Requiring i > start puts at
            // least one character on each wrapped line, so a character wider than the rectangle
            // cannot stall the loop.
            if (!blank && width + advance > maxWidth + FitTolerance && i > start)
            {
                var end = breakAt > start ? breakAt : i;
                var endWidth = breakAt > start ? widthAtBreak : width;
                lines.Add(new LineSpan(start, end, endWidth, height));
                i = end;
                // Spaces at the cut belong to neither line and get no glyph, so glyph positions in
                // the layout can drift from character positions.
                while (i < chars.Count && chars[i].Codepoint == ' ')
                {
                    i++;
                }

                (start, width, height, breakAt) = (i, 0f, size, -1);
                continue;
            }

            if (blank)
            {
                breakAt = i;
                widthAtBreak = width;
            }

            width += advance;
            height = MathF.Max(height, charSize);
            i++;
        }

        // Added even when nothing is left, so empty text yields one line and a final line break
        // opens an empty one.
        lines.Add(new LineSpan(start, chars.Count, TrimTrailingBlank(chars, start, chars.Count, width, font, size), height));
        return lines;
    }

    /// <summary>
    /// Any blank resets the running width, so this finds the longest unbroken run, with each
    /// character at its own tagged size.
    /// </summary>
    private static float WidestWord(List<StyledChar> chars, Font font, float size)
    {
        var widest = 0f;
        var width = 0f;
        foreach (var c in chars)
        {
            width = IsBlank(c.Codepoint) ? 0f : width + font.For(c).Glyph(c.Codepoint, size * c.SizeScale).Advance;
            widest = MathF.Max(widest, width);
        }

        return widest;
    }

    /// <summary>
    /// Corrects only the measured width, which keeps trailing spaces from shifting centred or
    /// right-aligned text; the spaces stay in the line's range.
    /// </summary>
    private static float TrimTrailingBlank(List<StyledChar> chars, int start, int end, float width, Font font, float size)
    {
        for (var i = end - 1; i >= start && chars[i].Codepoint == ' '; i--)
        {
            width -= font.For(chars[i]).Glyph(' ', size * chars[i].SizeScale).Advance;
        }

        return width;
    }
}
