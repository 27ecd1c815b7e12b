namespace Sickbay.Engine.Rendering.Raylib;

/// <summary>Conversions from engine colours to Raylib's.</summary>
public static class RaylibColors
{
    public static Raylib_cs.Color From(Color color) =>
        new(Color.ToByte(color.R), Color.ToByte(color.G), Color.ToByte(color.B), Color.ToByte(color.A));
}
