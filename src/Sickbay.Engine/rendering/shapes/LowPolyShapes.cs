using System.Numerics;
using Sickbay.Engine.World.Rendering;

namespace Sickbay.Engine.Rendering.Shapes;

/// <summary>The world's lit shapes as low-poly indexed meshes, added to a batch by kind.</summary>
public static class LowPolyShapes
{
    public static readonly ShapeGeometry Cube = ShapeGeometry.Cube();
    public static readonly ShapeGeometry Sphere = ShapeGeometry.Sphere(8, 12);
    public static readonly ShapeGeometry Cylinder = ShapeGeometry.Cylinder(12);

    /// <summary>True for the kinds drawn as lit solids (the rest are flat pictures and dots).</summary>
    public static bool IsSolid(WorldShapeKind kind) => kind is WorldShapeKind.Box or WorldShapeKind.Sphere or WorldShapeKind.Cylinder or WorldShapeKind.Capsule;

    /// <summary>Adds a solid's triangles: <paramref name="world"/> places the unit shape, <paramref name="toDrawing"/> follows it into drawing space.</summary>
    public static void Add(ShapeBatch batch, WorldShapeKind kind, in Matrix4x4 world, in Matrix4x4 toDrawing, Color color)
    {
        switch (kind)
        {
            case WorldShapeKind.Box:
                batch.Add(Cube, world * toDrawing, color);
                break;
            case WorldShapeKind.Sphere:
                batch.Add(Sphere, world * toDrawing, color);
                break;
            case WorldShapeKind.Cylinder:
                batch.Add(Cylinder, world * toDrawing, color);
                break;
            case WorldShapeKind.Capsule:
                AddCapsule(batch, world, world * toDrawing, color);
                break;
        }
    }

    // A unit capsule stretched by its transform: a cylinder between two half-height-corrected balls.
    private static void AddCapsule(ShapeBatch batch, in Matrix4x4 world, in Matrix4x4 m, Color color)
    {
        float width = new Vector3(world.M11, world.M12, world.M13).Length();
        float height = new Vector3(world.M21, world.M22, world.M23).Length();
        float ratio = height > 1e-5f ? Math.Min(width / height, 1f) : 1f;
        float half = 0.5f - ratio / 2f;
        if (half > 1e-4f)
        {
            batch.Add(Cylinder, Matrix4x4.CreateScale(1f, 2f * half, 1f) * m, color);
        }
        var ball = Matrix4x4.CreateScale(1f, ratio, 1f);
        batch.Add(Sphere, ball * Matrix4x4.CreateTranslation(0f, half, 0f) * m, color);
        batch.Add(Sphere, ball * Matrix4x4.CreateTranslation(0f, -half, 0f) * m, color);
    }
}
