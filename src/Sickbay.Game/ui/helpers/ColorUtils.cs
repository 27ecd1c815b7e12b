using System.Globalization;
using Sickbay.Engine;
using Sickbay.Engine.UI.Graphics;

namespace Sickbay.Game.UI.Helpers;

/// <summary>Single colour components of colours and graphics, and colour to number and hex text.</summary>
public static class ColorUtils
{
    public static Color Set(Color c, float? r = null, float? g = null, float? b = null, float? a = null) =>
        new(r ?? c.R, g ?? c.G, b ?? c.B, a ?? c.A);

    public static Color SetAlpha(Color color, float alpha) => color with { A = alpha };

    /// <summary>Adds each given component to the old one, without clamping.</summary>
    public static Color Add(Color c, float? r = null, float? g = null, float? b = null, float? a = null) =>
        new(c.R + (r ?? 0f), c.G + (g ?? 0f), c.B + (b ?? 0f), c.A + (a ?? 0f));

    /// <summary>Sets components of a graphic's colour (image, label); returns the same graphic.</summary>
    public static T SetColor<T>(T i, float? r = null, float? g = null, float? b = null, float? a = null) where T : Graphic
    {
        i.Color = Set(i.Color, r, g, b, a);
        return i;
    }

    /// <summary>RRGGBBAA bytes into the components, unscaled (a full component is 255).</summary>
    public static Color NumberToColor(uint number) =>
        new((number >> 24) & 0xFF, (number >> 16) & 0xFF, (number >> 8) & 0xFF, number & 0xFF);

    /// <summary>The signed split by shifts and remainders; equal to the unsigned form below 2^31.</summary>
    public static Color NumberToColor(int number) =>
        new((number >> 24) % 256, (number >> 16) % 256, (number >> 8) % 256, number % 256);

    /// <summary>An RRGGBBAA base-16 text through the signed form; a text that is not hex throws the format error.</summary>
    public static Color HexToColor(string hexColor) =>
        NumberToColor(int.Parse(hexColor, NumberStyles.HexNumber, CultureInfo.InvariantCulture));

    /// <summary>Six upper-case hex digits of red, green and blue (each clamped to 0..1 and scaled to a byte); alpha left out.</summary>
    public static string ColorToHex(Color color) =>
        $"{Color.ToByte(color.R):X2}{Color.ToByte(color.G):X2}{Color.ToByte(color.B):X2}";
}
