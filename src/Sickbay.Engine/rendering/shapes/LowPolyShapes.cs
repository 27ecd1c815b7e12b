using System.Numerics;
using Sickbay.Engine.World.Rendering;

namespace Sickbay.Engine.Rendering.Shapes;

/// <summary>
/// The world's lit shapes as low-poly indexed meshes, added to a batch by kind. Round shapes take as few
/// sides as their size on screen allows.
/// </summary>
public static class LowPolyShapes
{
    private static readonly RoundShapes[] Levels = [new(6, 4), new(8, 4), new(10, 6), new(12, 8)];

    /// <summary>The finest round shapes, for shapes of any size.</summary>
    public static RoundShapes Finest => Levels[^1];

    public static readonly ShapeGeometry Cube = ShapeGeometry.Cube();
    public static ShapeGeometry Sphere => Finest.Sphere;
    public static ShapeGeometry Cylinder => Finest.Cylinder;

    /// <summary>True for the kinds drawn as lit solids (the rest are flat pictures and dots).</summary>
    public static bool IsSolid(WorldShapeKind kind) => kind is WorldShapeKind.Box or WorldShapeKind.Sphere or WorldShapeKind.Cylinder or WorldShapeKind.Capsule;

    /// <summary>The coarsest round shapes whose outline stays within half a pixel at this radius on screen.</summary>
    public static RoundShapes Round(float pixelRadius)
    {
        foreach (var level in Levels)
        {
            if (pixelRadius <= level.MostPixelRadius)
            {
                return level;
            }
        }
        return Finest;
    }

    /// <summary>
    /// Adds a solid's triangles: <paramref name="world"/> places the unit shape, <paramref name="toDrawing"/> follows
    /// it into drawing space, <paramref name="pixelsPerUnit"/> is its scale on screen (unknown: the finest detail).
    /// </summary>
    public static void Add(ShapeBatch batch, WorldShapeKind kind, in Matrix4x4 world, in Matrix4x4 toDrawing, Color color, float pixelsPerUnit = float.PositiveInfinity)
    {
        float width = new Vector3(world.M11, world.M12, world.M13).Length();
        float height = new Vector3(world.M21, world.M22, world.M23).Length();
        float depth = new Vector3(world.M31, world.M32, world.M33).Length();
        switch (kind)
        {
            case WorldShapeKind.Box:
                batch.Add(Cube, world * toDrawing, color);
                break;
            case WorldShapeKind.Sphere:
                batch.Add(Round(MathF.Max(width, MathF.Max(height, depth)) * 0.5f * pixelsPerUnit).Sphere, world * toDrawing, color);
                break;
            case WorldShapeKind.Cylinder:
                batch.Add(Round(MathF.Max(width, depth) * 0.5f * pixelsPerUnit).Cylinder, world * toDrawing, color);
                break;
            case WorldShapeKind.Capsule:
                AddCapsule(batch, Round(MathF.Max(width, depth) * 0.5f * pixelsPerUnit), width, height, world * toDrawing, color);
                break;
        }
    }

    // A unit capsule stretched by its transform: a cylinder between two half-height-corrected half balls.
    // The balls' inner halves lie inside the cylinder and the other ball, so only the outer ones are drawn.
    private static void AddCapsule(ShapeBatch batch, RoundShapes shapes, float width, float height, in Matrix4x4 m, Color color)
    {
        float ratio = height > 1e-5f ? Math.Min(width / height, 1f) : 1f;
        float half = 0.5f - ratio / 2f;
        var ball = Matrix4x4.CreateScale(1f, ratio, 1f);
        if (half <= 1e-4f)
        {
            batch.Add(shapes.Sphere, ball * m, color);
            return;
        }
        batch.Add(shapes.Cylinder, Matrix4x4.CreateScale(1f, 2f * half, 1f) * m, color);
        batch.Add(shapes.UpperDome, ball * Matrix4x4.CreateTranslation(0f, half, 0f) * m, color);
        batch.Add(shapes.LowerDome, ball * Matrix4x4.CreateTranslation(0f, -half, 0f) * m, color);
    }
}
