using System.Numerics;
using Sickbay.Engine.UI.Assets;

namespace Sickbay.Engine.UI.Graphics;

/// <summary>Turns image rectangles into draw-list quads: plain, nine-sliced and filled shapes.</summary>
internal static partial class ImageMesh
{
    /// <summary>The sprite's part of its texture in 0..1 with v up; the whole texture without a sprite.</summary>
    public static Rect UvRect(Sprite? sprite)
    {
        if (sprite is null)
        {
            return new Rect(0, 0, 1, 1);
        }

        var t = sprite.Texture;
        var r = sprite.Rect;
        return new Rect(r.X / t.Width, r.Y / t.Height, r.Width / t.Width, r.Height / t.Height);
    }

    /// <summary>The largest rectangle of the sprite's proportions inside <paramref name="rect"/>, placed by the pivot.</summary>
    public static Rect FitAspect(Rect rect, Vector2 spriteSize, Vector2 pivot)
    {
        if (spriteSize.X <= 0 || spriteSize.Y <= 0)
        {
            return rect;
        }

        var ratio = spriteSize.X / spriteSize.Y;
        var width = rect.Width;
        var height = rect.Height;
        if (width / height > ratio)
        {
            width = height * ratio;
        }
        else
        {
            height = width / ratio;
        }

        return new Rect(rect.X + (rect.Width - width) * pivot.X, rect.Y + (rect.Height - height) * pivot.Y, width, height);
    }

    public static void Quad(in UiMeshContext ctx, Texture2D texture, Material? material, Color color, Rect rect, Rect uv) =>
        Emit(ctx, texture, material, color,
            rect.Position, new Vector2(rect.XMin, rect.YMax), rect.Position + rect.Size, new Vector2(rect.XMax, rect.YMin),
            uv.Position, new Vector2(uv.XMin, uv.YMax), uv.Position + uv.Size, new Vector2(uv.XMax, uv.YMin));

    /// <summary>Nine quads: corners at their border size (shrunk evenly when the rectangle is smaller), edges and centre stretched.</summary>
    public static void Sliced(in UiMeshContext ctx, Texture2D texture, Material? material, Color color, Rect rect, Rect uv, Sprite sprite, float pixelsPerUnit, bool fillCenter)
    {
        var b = sprite.Border / pixelsPerUnit;
        var scaleX = b.X + b.Z > rect.Width ? rect.Width / (b.X + b.Z) : 1f;
        var scaleY = b.Y + b.W > rect.Height ? rect.Height / (b.Y + b.W) : 1f;
        Span<float> xs = stackalloc float[] { rect.XMin, rect.XMin + b.X * scaleX, rect.XMax - b.Z * scaleX, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.YMin, rect.YMin + b.Y * scaleY, rect.YMax - b.W * scaleY, rect.YMax };
        var t = sprite.Texture;
        var pb = sprite.Border;
        Span<float> us = stackalloc float[] { uv.XMin, uv.XMin + pb.X / t.Width, uv.XMax - pb.Z / t.Width, uv.XMax };
        Span<float> vs = stackalloc float[] { uv.YMin, uv.YMin + pb.Y / t.Height, uv.YMax - pb.W / t.Height, uv.YMax };
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (!fillCenter && row == 1 && col == 1 || xs[col + 1] <= xs[col] || ys[row + 1] <= ys[row])
                {
                    continue;
                }

                Quad(ctx, texture, material, color,
                    Rect.FromMinMax(new Vector2(xs[col], ys[row]), new Vector2(xs[col + 1], ys[row + 1])),
                    Rect.FromMinMax(new Vector2(us[col], vs[row]), new Vector2(us[col + 1], vs[row + 1])));
            }
        }
    }

    /// <summary>One quad from local corners (BL, TL, TR, BR) and texture coordinates with v up.</summary>
    public static void Emit(in UiMeshContext ctx, Texture2D texture, Material? material, Color color,
        Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3) =>
        ctx.List.AddQuad(texture, material, color,
            ctx.ToWorld(p0), ctx.ToWorld(p1), ctx.ToWorld(p2), ctx.ToWorld(p3),
            Flip(uv0), Flip(uv1), Flip(uv2), Flip(uv3));

    private static Vector2 Flip(Vector2 uvUp) => new(uvUp.X, 1f - uvUp.Y);
}
