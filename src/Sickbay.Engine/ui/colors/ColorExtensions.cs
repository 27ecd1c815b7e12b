namespace Sickbay.Engine.UI.Colors;

/// <summary>Colour arithmetic the UI needs: tinting and the RGB parts apart from alpha.</summary>
public static class ColorExtensions
{
    /// <summary>Component-wise product (a tint).</summary>
    public static Color Multiply(this Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>The same colour with its alpha multiplied.</summary>
    public static Color Fade(this Color c, float alphaFactor) => c with { A = c.A * alphaFactor };

    /// <summary>Perceived brightness 0..1, as the grey look uses.</summary>
    public static float Luminance(this Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
}
