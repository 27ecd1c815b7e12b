/*
 * Turns a marked-up string into a flat list of characters, each with its own colour, size factor
 * and bold state. Parse walks the string once and offers each '<' to TryTag, which either consumes
 * a tag by changing the colour stack, the size stack or the bold count, or declines, so that the
 * '<' is kept as an ordinary character. This state belongs to one call, so a tag left open styles
 * the rest of its text and nothing after it.
 */
using Sickbay.Engine.UI.Colors;

namespace Sickbay.Engine.UI.Text;

/// <summary>One character of a parsed text with the style its markup gave it.</summary>
public readonly record struct StyledChar(int Codepoint, Color? Color, float SizeScale, int SourceIndex, bool Bold = false);

/// <summary>
/// Markup of the UI texts: <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c> (also #RRGGBBAA and names),
/// <c>&lt;size=N&gt;</c>, <c>&lt;b&gt;</c> (the font's bold face), <c>&lt;br&gt;</c>, and <c>&lt;i&gt;</c> which is accepted and drawn upright.
/// Anything that is not a known tag stays literal text.
/// </summary>
public static class RichText
{
    public const int LineBreak = '\n';

    /// <summary>Splits <paramref name="text"/> into styled characters; with <paramref name="rich"/> off every character is literal.</summary>
    public static List<StyledChar> Parse(string text, bool rich, float baseSize)
    {
        var result = new List<StyledChar>(text.Length);
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        var bold = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (rich && text[i] == '<' && TryTag(text, i, colors, sizes, ref bold, baseSize, out var end, out var isBreak))
            {
                if (isBreak)
                {
                    result.Add(new StyledChar(LineBreak, null, 1f, i));
                }

                i = end;
                continue;
            }

            var cp = ReadCodepoint(text, i, out var width);
            // Dropping the carriage return makes "\r\n" count as a single line break.
            if (cp != '\r')
            {
                // Only the innermost open tag counts: sizes replace each other rather than
                // multiply, so 50% inside 200% gives 0.5. The stored index points into the source
                // string, markup included.
                result.Add(new StyledChar(cp, colors.Count > 0 ? colors.Peek() : null, sizes.Count > 0 ? sizes.Peek() : 1f, i, bold > 0));
            }

            i += width;
        }

        return result;
    }

    /// <summary>
    /// A surrogate pair becomes one code point of width 2. An unpaired half passes through as its
    /// own value with width 1, so the caller's loop moves on either way.
    /// </summary>
    private static int ReadCodepoint(string s, int i, out int width)
    {
        if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            width = 2;
            return char.ConvertToUtf32(s[i], s[i + 1]);
        }

        width = 1;
        return s[i];
    }

    /// <summary>
    /// The stacks and the bold count change only when this returns true, and end is meaningful only
    /// then, since it is moved past the '&gt;' before the tag is recognised.
    /// </summary>
    private static bool TryTag(string text, int start, Stack<Color> colors, Stack<float> sizes, ref int bold, float baseSize, out int end, out bool isBreak)
    {
        end = start;
        isBreak = false;
        var close = text.IndexOf('>', start + 1);
        if (close < 0)
        {
            return false;
        }

        var body = text.Substring(start + 1, close - start - 1).Trim();
        end = close + 1;
        var lower = body.ToLowerInvariant();
        switch (lower)
        {
            case "br" or "br/" or "br /":
                isBreak = true;
                return true;
            case "b":
                bold++;
                return true;
            case "/b":
                // Clamped so that a stray closing tag cannot cancel a later opening one.
                bold = Math.Max(0, bold - 1);
                return true;
            case "i" or "/i":
                return true;
            case "/color":
                if (colors.Count > 0)
                {
                    colors.Pop();
                }

                return true;
            case "/size":
                if (sizes.Count > 0)
                {
                    sizes.Pop();
                }

                return true;
        }

        if (lower.StartsWith("color=", StringComparison.Ordinal) && HtmlColor.TryParse(body[6..], out var color))
        {
            colors.Push(color);
            return true;
        }

        if (lower.StartsWith("size=", StringComparison.Ordinal) && TryParseSize(body[5..], baseSize, out var scale))
        {
            sizes.Push(scale);
            return true;
        }

        return false;
    }

    /// <summary>
    /// Converts a size to a factor of the base size: with a base of 28, "14" and "50%" both give
    /// 0.5. Zero, negative or unreadable values fail, which leaves the tag as literal text.
    /// </summary>
    private static bool TryParseSize(string value, float baseSize, out float scale)
    {
        scale = 1f;
        value = value.Trim().Trim('"');
        var percent = value.EndsWith('%');
        if (!float.TryParse(percent ? value[..^1] : value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var n) || n <= 0)
        {
            return false;
        }

        scale = percent ? n / 100f : baseSize > 0 ? n / baseSize : 1f;
        return true;
    }
}
