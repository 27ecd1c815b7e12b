/*
 * Converts between colour texts and Color values. TryParse looks the text up as a name first, then
 * treats it as hex digits after a '#', widening short forms so that TryParseDigits only sees six
 * or eight digits. ToHex goes the other way and writes only the hex form.
 */
using System.Globalization;

namespace Sickbay.Engine.UI.Colors;

/// <summary>Colour texts as markup and design data write them: "#RGB", "#RRGGBB", "#RRGGBBAA" or a plain name.</summary>
public static class HtmlColor
{
    /// <summary>
    /// Keys ignore case. "green" is the half-bright one and "lime" the full Color.Green, so these
    /// names do not all match the Color properties.
    /// </summary>
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = Color.Red,
        ["green"] = new(0f, 0.5f, 0f),
        ["lime"] = Color.Green,
        ["blue"] = Color.Blue,
        ["yellow"] = new(1f, 1f, 0f),
        ["cyan"] = new(0f, 1f, 1f),
        ["aqua"] = new(0f, 1f, 1f),
        ["magenta"] = new(1f, 0f, 1f),
        ["orange"] = new(1f, 0.64705884f, 0f),
        ["purple"] = new(0.5f, 0f, 0.5f),
        ["grey"] = Color.Gray,
        ["gray"] = Color.Gray,
        ["brown"] = new(0.64705884f, 0.16470589f, 0.16470589f),
    };

    /// <summary>Parses a colour text; false (and white) for anything else.</summary>
    public static bool TryParse(string? text, out Color color)
    {
        color = Color.White;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        text = text.Trim().Trim('"');
        if (Names.TryGetValue(text, out color))
        {
            return true;
        }

        // The failed lookup has overwritten the colour with its default, transparent black, so
        // white is set again for the failure results.
        color = Color.White;
        if (text[0] != '#')
        {
            return false;
        }

        var hex = text.AsSpan(1);
        if (hex.Length is 3 or 4)
        {
            Span<char> wide = stackalloc char[hex.Length * 2];
            for (var i = 0; i < hex.Length; i++)
            {
                // Each short digit is doubled: "F80" becomes "FF8800", and a fourth digit becomes
                // the alpha pair.
                wide[2 * i] = hex[i];
                wide[2 * i + 1] = hex[i];
            }

            return TryParseDigits(wide, out color);
        }

        return hex.Length is 6 or 8 && TryParseDigits(hex, out color);
    }

    /// <summary>"#RRGGBB", or "#RRGGBBAA" when <paramref name="withAlpha"/>.</summary>
    public static string ToHex(Color color, bool withAlpha = false)
    {
        var (r, g, b, a) = (Color.ToByte(color.R), Color.ToByte(color.G), Color.ToByte(color.B), Color.ToByte(color.A));
        return withAlpha ? $"#{r:X2}{g:X2}{b:X2}{a:X2}" : $"#{r:X2}{g:X2}{b:X2}";
    }

    private static bool TryParseDigits(ReadOnlySpan<char> hex, out Color color)
    {
        color = Color.White;
        if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        if (hex.Length == 6)
        {
            // Six digits carry no alpha, so they move up one byte and get an opaque one: FF8800
            // becomes FF8800FF. Both lengths then unpack the same way, red in the top byte and
            // alpha in the lowest.
            value = (value << 8) | 0xFF;
        }

        color = Color.FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }
}
