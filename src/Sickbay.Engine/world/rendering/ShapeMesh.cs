using System.Numerics;

namespace Sickbay.Engine.World.Rendering;

/// <summary>One primitive of a shape mesh, in the object's local space.</summary>
/// <param name="Size">Extent along x, y and z.</param>
/// <param name="Offset">Centre relative to the object.</param>
/// <param name="Euler">Rotation in degrees about x, y and z.</param>
public sealed record ShapePart(WorldShapeKind Kind, Vector3 Size, Vector3 Offset, Color Color, Vector3 Euler = default)
{
    internal Matrix4x4 Local => Matrix4x4.CreateScale(Size)
        * Matrix4x4.CreateFromYawPitchRoll(Euler.Y * MathF.PI / 180f, Euler.X * MathF.PI / 180f, Euler.Z * MathF.PI / 180f)
        * Matrix4x4.CreateTranslation(Offset);
}

/// <summary>
/// What an object looks like, made of primitives; template builders set one per object. A shared
/// mesh may serve many objects.
/// </summary>
public sealed class ShapeMesh
{
    public ShapeMesh(params ShapePart[] parts) => Parts.AddRange(parts);

    public List<ShapePart> Parts { get; } = [];

    /// <summary>A box standing on the object's origin (its bottom at y = 0).</summary>
    public static ShapeMesh Box(Vector3 size, Color color) => new(new ShapePart(WorldShapeKind.Box, size, new Vector3(0, size.Y / 2f, 0), color));

    public ShapeMesh Add(WorldShapeKind kind, Vector3 size, Vector3 offset, Color color, Vector3 euler = default)
    {
        Parts.Add(new ShapePart(kind, size, offset, color, euler));
        return this;
    }
}
