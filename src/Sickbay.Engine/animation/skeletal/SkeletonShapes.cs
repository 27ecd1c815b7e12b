using System.Numerics;

namespace Sickbay.Engine.Animation.Skeletal;

/// <summary>One drawable part of a posed skeleton, in skeleton space.</summary>
/// <param name="Center">Centre of the shape.</param>
/// <param name="Size">Width and height after bone scale.</param>
/// <param name="Rotation">Radians, counter-clockwise.</param>
/// <param name="Layer">Draw order index (back to front).</param>
public readonly record struct SkeletonShape(AttachmentKind Kind, Vector2 Center, Vector2 Size, float Rotation, Color Color, int Layer);

/// <summary>Lists the visible shapes of a posed skeleton, tinted by skeleton and slot colours.</summary>
public static class SkeletonShapes
{
    public static void Collect(Skeleton skeleton, Color tint, List<SkeletonShape> into)
    {
        var skeletonTint = SkeletonClip.Multiply(skeleton.Color, tint);
        for (int i = 0; i < skeleton.Slots.Count; i++)
        {
            var slot = skeleton.Slots[i];
            if (slot.Attachment is not { } a)
            {
                continue;
            }
            var color = SkeletonClip.Multiply(SkeletonClip.Multiply(a.Color, slot.Color), skeletonTint);
            if (color.A <= 0.001f)
            {
                continue;
            }
            var m = slot.Bone.World;
            var sx = new Vector2(m.M11, m.M12).Length();
            var sy = new Vector2(m.M21, m.M22).Length();
            if (sx < 1e-4f || sy < 1e-4f)
            {
                continue;
            }
            var center = Vector2.Transform(new Vector2(a.OffsetX, a.OffsetY), m);
            float rotation = MathF.Atan2(m.M12, m.M11) + a.Rotation * MathF.PI / 180f;
            into.Add(new SkeletonShape(a.Kind, center, new Vector2(a.Width * sx, a.Height * sy), rotation, color, i));
        }
    }

    /// <summary>The box around every visible part of the posed skeleton, in skeleton space; empty when nothing shows.</summary>
    public static Rect Bounds(Skeleton skeleton)
    {
        var shapes = new List<SkeletonShape>();
        Collect(skeleton, Color.White, shapes);
        if (shapes.Count == 0)
        {
            return default;
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var s in shapes)
        {
            // The rotated box's extent along x and y.
            var c = MathF.Abs(MathF.Cos(s.Rotation));
            var n = MathF.Abs(MathF.Sin(s.Rotation));
            var half = new Vector2(s.Size.X * c + s.Size.Y * n, s.Size.X * n + s.Size.Y * c) / 2f;
            min = Vector2.Min(min, s.Center - half);
            max = Vector2.Max(max, s.Center + half);
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
