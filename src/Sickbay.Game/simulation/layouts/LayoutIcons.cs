/*
 * Draws an icon pixel by pixel into a four-byte-per-pixel buffer and wraps it in a new texture and
 * sprite on each call, so callers should keep the result.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.UI.Assets;

namespace Sickbay.Game.Simulation.Layouts;

/// <summary>Icons drawn from a kind's colour: a disc with a white cross, so each device kind is told apart in bubbles and lists.</summary>
public static class LayoutIcons
{
    private const int Size = 64;

    public static Sprite Disc(Color color, string name)
    {
        var pixels = new byte[Size * Size * 4];
        float r = Size / 2f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r));
                // Softens the rim over one pixel: with r = 32, a distance of 31.5 gives 1, 32
                // gives 0.5 and 32.5 gives 0.
                float coverage = Math.Clamp(r - d + 0.5f, 0f, 1f);
                // Two crossing bars, each reaching 19.2 pixels from the centre and 5.76 to either
                // side.
                bool cross = (Math.Abs(x + 0.5f - r) < Size * 0.09f && Math.Abs(y + 0.5f - r) < Size * 0.3f)
                    || (Math.Abs(y + 0.5f - r) < Size * 0.09f && Math.Abs(x + 0.5f - r) < Size * 0.3f);
                var c = cross ? Color.White : color;
                int i = (y * Size + x) * 4;
                pixels[i] = Color.ToByte(c.R);
                pixels[i + 1] = Color.ToByte(c.G);
                pixels[i + 2] = Color.ToByte(c.B);
                // Only alpha carries the coverage; the colour stays at full strength, so the rim
                // fades without darkening.
                pixels[i + 3] = Color.ToByte(coverage * c.A);
            }
        }
        return Sprite.FromTexture(new Texture2D(Size, Size, pixels, "icon-" + name));
    }
}
