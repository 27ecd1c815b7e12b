/*
 * Draws white antialiased shapes on the CPU and wraps each one in a sprite over its whole texture.
 * Both shape methods measure how far a pixel's centre lies from a curve, turn that into a coverage
 * from 0 to 1, and let Fill store it as alpha. Rounded rectangles are cached and shared between
 * callers, while each Circle call builds a new texture.
 */
using System.Numerics;

namespace Sickbay.Engine.UI.Assets;

/// <summary>Clean generated shapes for panels, buttons and bars: white, so images tint them.</summary>
public static class ShapeSprites
{
    private static readonly Dictionary<(int, int), Sprite> RoundedCache = new();

    /// <summary>A white rounded rectangle, nine-sliced at its corner radius.</summary>
    public static Sprite RoundedRect(int radius, int size = 0)
    {
        // Keeps at least two pixels between opposite corners, so the nine-slice has a middle to
        // stretch and the clamps below have ordered bounds. The cache key uses the raised size:
        // radius 8 with size 0 or 18 gives the same entry.
        size = Math.Max(size, radius * 2 + 2);
        lock (RoundedCache)
        {
            if (RoundedCache.TryGetValue((radius, size), out var cached))
            {
                return cached;
            }

            var pixels = new byte[size * size * 4];
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    // The nearest point of the rectangle inset by the radius; pixels already
                    // inside it get distance 0.
                    var cx = Math.Clamp(x + 0.5f, radius, size - radius);
                    var cy = Math.Clamp(y + 0.5f, radius, size - radius);
                    var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy));
                    // The half pixel centres the one-pixel soft edge on the outline. With radius 8
                    // and size 18, pixel (0, 0) is about 10.6 from (8, 8) and gets 0, while pixel
                    // (0, 9) is 7.5 away and gets 1.
                    var coverage = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                    Fill(pixels, (y * size + x) * 4, coverage);
                }
            }

            var sprite = Sprite.FromTexture(new Texture2D(size, size, pixels, $"rounded-{radius}"), new Vector4(radius));
            RoundedCache[(radius, size)] = sprite;
            return sprite;
        }
    }

    /// <summary>A white disc <paramref name="diameter"/> pixels across, edges smoothed.</summary>
    public static Sprite Circle(int diameter)
    {
        var pixels = new byte[diameter * diameter * 4];
        var r = diameter / 2f;
        for (var y = 0; y < diameter; y++)
        {
            for (var x = 0; x < diameter; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r));
                Fill(pixels, (y * diameter + x) * 4, Math.Clamp(r - d + 0.5f, 0f, 1f));
            }
        }

        return Sprite.FromTexture(new Texture2D(diameter, diameter, pixels, $"circle-{diameter}"));
    }

    private static void Fill(byte[] pixels, int i, float coverage)
    {
        pixels[i] = 255;
        pixels[i + 1] = 255;
        pixels[i + 2] = 255;
        pixels[i + 3] = (byte)MathF.Round(coverage * 255f);
    }
}
