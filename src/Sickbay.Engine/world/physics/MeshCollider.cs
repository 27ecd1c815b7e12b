using System.Numerics;
using Sickbay.Engine.World.Rendering;

namespace Sickbay.Engine.World.Physics;

/// <summary>
/// The shape of a mesh for rays, placed by its object's transform: each part as its box, or, when
/// <see cref="Convex"/>, the one box around all parts (a convex shape that holds the whole mesh).
/// </summary>
public sealed class MeshCollider : Collider
{
    public ShapeMesh? SharedMesh { get; set; }

    public bool Convex { get; set; }

    public override bool Raycast(in Ray ray, out float distance)
    {
        distance = 0f;
        if (SharedMesh is not { Parts.Count: > 0 } mesh)
        {
            return false;
        }

        var world = Matrix4x4.CreateTranslation(Center) * Transform.LocalToWorldMatrix;
        if (Convex)
        {
            return RayShapes.Box(ray, Enclosing(mesh) * world, out distance);
        }

        bool hit = false;
        foreach (var part in mesh.Parts)
        {
            if (RayShapes.Box(ray, part.Local * world, out var d) && (!hit || d < distance))
            {
                (hit, distance) = (true, d);
            }
        }

        return hit;
    }

    // The box of the corners of every part, as a unit cube's local-to-mesh matrix.
    private static Matrix4x4 Enclosing(ShapeMesh mesh)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var part in mesh.Parts)
        {
            var local = part.Local;
            for (int corner = 0; corner < 8; corner++)
            {
                var p = Vector3.Transform(new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f), local);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }

        return Matrix4x4.CreateScale(Vector3.Max(max - min, new Vector3(1e-6f))) * Matrix4x4.CreateTranslation((min + max) / 2f);
    }
}
