using System.Numerics;
using Sickbay.Engine.UI.Assets;

namespace Sickbay.Game.Screens.GameLayer.Tutorial;

/// <summary>The pointer's white pictures, drawn once; images tint them.</summary>
public static class PointerSprites
{
    private const int ArrowWidth = 64;
    private const int ArrowHeight = 72;
    private const int RingSize = 64;
    private const float RingRadius = 24f;
    private const float RingThickness = 7f;

    private static Sprite? _arrow;
    private static Sprite? _ring;

    /// <summary>An arrow pointing down: a head over a stem.</summary>
    public static Sprite Arrow() => _arrow ??= Draw(ArrowWidth, ArrowHeight, "tutorial-arrow", ArrowCoverage, default);

    /// <summary>A rounded frame, nine-sliced, so the control inside stays plain to see.</summary>
    public static Sprite Ring() => _ring ??= Draw(RingSize, RingSize, "tutorial-ring", RingCoverage, new Vector4(RingRadius + 2f));

    private static Sprite Draw(int width, int height, string name, Func<float, float, float> coverage, Vector4 border)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(Math.Clamp(coverage(x + 0.5f, y + 0.5f), 0f, 1f) * 255);
            }
        }

        return Sprite.FromTexture(new Texture2D(width, height, pixels, name), border);
    }

    // Texture rows run top to bottom: the head's point is on the bottom row.
    private static float ArrowCoverage(float x, float y)
    {
        const float headTop = 34f;
        var fromMiddle = Math.Abs(x - ArrowWidth / 2f);
        if (y >= headTop)
        {
            var half = (ArrowHeight - y) / (ArrowHeight - headTop) * (ArrowWidth / 2f);
            return half - fromMiddle + 0.5f;
        }

        return y < headTop + 2f ? 12f - fromMiddle + 0.5f : 0f;
    }

    // Distance to the rounded square's edge, kept within the ring's thickness.
    private static float RingCoverage(float x, float y)
    {
        var cx = Math.Clamp(x, RingRadius, RingSize - RingRadius);
        var cy = Math.Clamp(y, RingRadius, RingSize - RingRadius);
        var d = Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy));
        var outside = d - RingRadius;
        var inside = RingRadius - RingThickness - d;
        return Math.Min(0.5f - outside, 0.5f - inside);
    }
}
