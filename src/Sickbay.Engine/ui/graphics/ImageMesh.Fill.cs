/*
 * Builds the partly filled shapes of an image, cropping the texture rectangle along with the drawn
 * one so the picture is not squeezed. Filled draws straight fills as one Quad and hands the radial
 * methods to Radial. Radial takes a centre, start angle and sweep from RadialSetup, collects the
 * angles where the outline turns a corner, and makes each neighbouring pair a triangle through
 * Exit and Emit. Angles are in degrees, counter-clockwise from the right, with y up.
 */
using System.Numerics;
using Sickbay.Engine.UI.Assets;

namespace Sickbay.Engine.UI.Graphics;

internal static partial class ImageMesh
{
    /// <summary>
    /// Expects an amount of at most 1, as Image.FillAmount clamps it; a larger one would push a
    /// straight fill past the rectangle.
    /// </summary>
    public static void Filled(in UiMeshContext ctx, Texture2D texture, Material? material, Color color, Rect rect, Rect uv, FillMethod method, int origin, bool clockwise, float amount)
    {
        if (amount <= 0f)
        {
            return;
        }

        switch (method)
        {
            case FillMethod.Horizontal:
            {
                var w = rect.Width * amount;
                // A right-hand fill keeps its right edge fixed: width 200 at 0.25 draws the last
                // 50 units with the last quarter of the texture.
                var x = origin == (int)OriginHorizontal.Right ? rect.XMax - w : rect.XMin;
                var part = new Rect(x, rect.Y, w, rect.Height);
                Quad(ctx, texture, material, color, part, MapRect(part, rect, uv));
                return;
            }

            case FillMethod.Vertical:
            {
                var h = rect.Height * amount;
                var y = origin == (int)OriginVertical.Top ? rect.YMax - h : rect.YMin;
                var part = new Rect(rect.X, y, rect.Width, h);
                Quad(ctx, texture, material, color, part, MapRect(part, rect, uv));
                return;
            }

            default:
                Radial(ctx, texture, material, color, rect, uv, method, origin, clockwise, amount);
                return;
        }
    }

    // A fan of triangles from the fill centre to points on the rectangle's outline; each triangle is a quad with a repeated corner.
    private static void Radial(in UiMeshContext ctx, Texture2D texture, Material? material, Color color, Rect rect, Rect uv, FillMethod method, int origin, bool clockwise, float amount)
    {
        var (center, start, sweep) = RadialSetup(rect, method, origin & 3);
        if (clockwise)
        {
            sweep = -sweep;
        }
        else
        {
            // RadialSetup gives the clockwise start, so the other direction begins at the far end:
            // a bottom-left quarter runs 90 to 0 clockwise, 0 to 90 otherwise.
            start -= sweep;
        }

        var end = start + sweep * amount;
        // Six slots hold the start, up to four corners and the end.
        Span<float> angles = stackalloc float[6];
        var count = 0;
        angles[count++] = start;
        Span<Vector2> corners = stackalloc Vector2[] { rect.Position, new(rect.XMin, rect.YMax), rect.Position + rect.Size, new(rect.XMax, rect.YMin) };
        Span<float> cornerAngles = stackalloc float[4];
        var cornerCount = 0;
        foreach (var corner in corners)
        {
            var d = corner - center;
            if (d.LengthSquared() < 1e-6f)
            {
                continue;
            }

            var a = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            // Degrees travelled from the start to the corner, in the fill's own direction.
            var progress = sweep < 0 ? Mod(start - a, 360f) : Mod(a - start, 360f);
            // Corners at either end are left out, since start and end are already in the list and
            // would form empty triangles.
            if (progress > 1e-3f && progress < MathF.Abs(end - start) - 1e-3f)
            {
                cornerAngles[cornerCount++] = progress;
            }
        }

        // Corners must follow the sweep. A square's clockwise full-circle fill from the bottom at
        // 0.5 gives -90, -135, -225, -270: three triangles.
        cornerAngles[..cornerCount].Sort();
        foreach (var progress in cornerAngles[..cornerCount])
        {
            angles[count++] = sweep < 0 ? start - progress : start + progress;
        }

        angles[count++] = end;
        var centerUv = MapPoint(center, rect, uv);
        for (var i = 0; i + 1 < count; i++)
        {
            var a = Exit(center, angles[i], rect);
            var b = Exit(center, angles[i + 1], rect);
            // Swapping keeps the corners clockwise for both directions, the order Quad uses.
            var (p1, p2) = sweep < 0 ? (a, b) : (b, a);
            Emit(ctx, texture, material, color, center, p1, p2, p2, centerUv, MapPoint(p1, rect, uv), MapPoint(p2, rect, uv), MapPoint(p2, rect, uv));
        }
    }

    private static (Vector2 Center, float Start, float Sweep) RadialSetup(Rect r, FillMethod method, int origin) => method switch
    {
        FillMethod.Radial90 => origin switch
        {
            0 => (r.Position, 90f, 90f),
            1 => (new Vector2(r.XMin, r.YMax), 0f, 90f),
            2 => (r.Position + r.Size, -90f, 90f),
            _ => (new Vector2(r.XMax, r.YMin), 180f, 90f),
        },
        FillMethod.Radial180 => origin switch
        {
            0 => (new Vector2(r.Center.X, r.YMin), 180f, 180f),
            1 => (new Vector2(r.XMin, r.Center.Y), 90f, 180f),
            2 => (new Vector2(r.Center.X, r.YMax), 0f, 180f),
            _ => (new Vector2(r.XMax, r.Center.Y), -90f, 180f),
        },
        _ => (r.Center, origin switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f }, 360f),
    };

    // Where a ray from the centre at an angle (degrees) leaves the rectangle.
    private static Vector2 Exit(Vector2 c, float degrees, Rect r)
    {
        var rad = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var t = float.MaxValue;
        // Skips a side the ray runs almost parallel to; rounding at 90 degrees could otherwise
        // give distance 0 for a centre on that side.
        if (MathF.Abs(d.X) > 1e-6f)
        {
            t = MathF.Min(t, ((d.X > 0 ? r.XMax : r.XMin) - c.X) / d.X);
        }

        if (MathF.Abs(d.Y) > 1e-6f)
        {
            t = MathF.Min(t, ((d.Y > 0 ? r.YMax : r.YMin) - c.Y) / d.Y);
        }

        var p = c + d * MathF.Max(0f, t);
        return Vector2.Clamp(p, r.Position, r.Position + r.Size);
    }

    /// <summary>
    /// The remainder takes the sign of a in C#, so -45 becomes 315 here.
    /// </summary>
    private static float Mod(float a, float m) => (a % m + m) % m;

    /// <summary>
    /// Divides by the rectangle's size, so neither side may be zero; Image.Populate returns early
    /// for those.
    /// </summary>
    private static Vector2 MapPoint(Vector2 p, Rect rect, Rect uv) =>
        uv.Position + (p - rect.Position) / rect.Size * uv.Size;

    private static Rect MapRect(Rect part, Rect rect, Rect uv) =>
        Rect.FromMinMax(MapPoint(part.Position, rect, uv), MapPoint(part.Position + part.Size, rect, uv));
}
