/*
 * Turns a price into display text and wraps text in colour markup. GetCurrencyText converts the
 * amount, shortens its digits through TrimFraction, attaches the symbol or code, and passes the
 * joined text through AsciiToUnicode last, so numeric references in a symbol come out as
 * characters. Colours take a separate path, one byte per channel. Numbers use the shared invariant
 * culture, whose "." the trimming splits on.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Sickbay.Game.Core.Formatting;

public static partial class TextFormatting
{
    /// <summary>"&lt;color=#RRGGBB&gt;" + text + "&lt;/color&gt;"; the colour's alpha is left out.</summary>
    public static string GetColoredText(string text, Vector4 color) =>
        "<color=#" + ColorToHex(color) + ">" + text + "</color>";

    public static float GetCurrencyExchanged(float val, float userCurrencyExchange) => val * userCurrencyExchange;

    /// <summary>
    /// A price: val × rate with at most two decimals for small amounts (x.99 kept for three-digit ones,
    /// otherwise whole), the currency symbol on its side or a blank and the code.
    /// </summary>
    public static string GetCurrencyText(float val, string currency, float userCurrencyExchange,
        bool needFract = true, bool needCurrencySymbol = true)
    {
        var v = val * userCurrencyExchange;
        // The test is on val, so a zero amount leaves no digits, only the symbol or a blank and
        // the code; a zero rate still prints "0".
        var number = val == 0 ? string.Empty : v.ToString(Invariant);
        if (number.Length > 0)
        {
            number = needFract ? TrimFraction(number, v) : MathF.Truncate(v).ToString(Invariant);
        }

        if (needCurrencySymbol)
        {
            var code = currency.ToUpperInvariant();
            number = Currencies.Info.TryGetValue(code, out var info)
                ? info.Before ? info.Symbol + number : number + info.Symbol
                : number + " " + code;
        }

        return AsciiToUnicode(number);
    }

    /// <summary>Decodes every "&amp;#" digits ";" reference; one without its ";" stays as it is.</summary>
    public static string AsciiToUnicode(string text)
    {
        var at = text.IndexOf("&#", StringComparison.Ordinal);
        if (at < 0)
        {
            return text;
        }

        var builder = new StringBuilder(text.Length);
        var start = 0;
        while (at >= 0)
        {
            var end = at + 2;
            while (end < text.Length && char.IsAsciiDigit(text[end]))
            {
                end++;
            }

            // An overflowing number fails TryParse, and the range checks keep out surrogates and
            // values for which ConvertFromUtf32 would throw. In "&#8364;" end stops at 6 and code
            // 8364 gives "€".
            if (end > at + 2 && end < text.Length && text[end] == ';'
                && int.TryParse(text.AsSpan(at + 2, end - at - 2), NumberStyles.None, Invariant, out var code)
                && code <= 0x10FFFF && (code < 0xD800 || code > 0xDFFF))
            {
                builder.Append(text, start, at - start).Append(char.ConvertFromUtf32(code));
                start = end + 1;
            }

            // After a rejected reference start stays put, so its text is copied with the next
            // piece; at + 2 moves the search past it, else the loop would not end.
            at = text.IndexOf("&#", Math.Max(start, at + 2), StringComparison.Ordinal);
        }

        return builder.Append(text, start, text.Length - start).ToString();
    }

    private static string TrimFraction(string number, float v)
    {
        if (number.Length <= 3)
        {
            return number;
        }

        var parts = number.Split('.');
        if (parts.Length == 2 && parts[0].Length <= 2)
        {
            // Cuts instead of rounding: "12.345" keeps 2 + 3 characters, "12.34".
            return number[..Math.Min(number.Length, parts[0].Length + 3)];
        }

        if (parts.Length == 2 && parts[0].Length == 3 && parts[1] == "99")
        {
            return number;
        }

        return MathF.Round(v, MidpointRounding.ToEven).ToString(Invariant);
    }

    private static string ColorToHex(Vector4 color) =>
        ColorByte(color.X).ToString("X2", Invariant) + ColorByte(color.Y).ToString("X2", Invariant)
        + ColorByte(color.Z).ToString("X2", Invariant);

    /// <summary>
    /// The clamp precedes the cast, so a component of 1.2 gives 255.
    /// </summary>
    private static byte ColorByte(float component) => (byte)Math.Clamp(MathF.Round(component * 255f), 0f, 255f);
}
