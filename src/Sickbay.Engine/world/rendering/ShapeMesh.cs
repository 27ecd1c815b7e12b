using System.Numerics;

namespace Sickbay.Engine.World.Rendering;

/// <summary>One primitive of a shape mesh, in the object's local space.</summary>
/// <param name="Size">Extent along x, y and z.</param>
/// <param name="Offset">Centre relative to the object.</param>
/// <param name="Euler">Rotation in degrees about x, y and z.</param>
/// <param name="SubMesh">The sub-mesh the part belongs to: the renderer draws it with its material of that index.</param>
/// <param name="Placement">Where a combined mesh put the part, after its own offset and rotation; none for a part made in place.</param>
public sealed record ShapePart(WorldShapeKind Kind, Vector3 Size, Vector3 Offset, Color Color, Vector3 Euler = default,
    int SubMesh = 0, Matrix4x4? Placement = null)
{
    /// <summary>The unit shape's placement in the object: size, turn, offset, then where a combined mesh put it.</summary>
    public Matrix4x4 Local
    {
        get
        {
            var own = Matrix4x4.CreateScale(Size)
                * Matrix4x4.CreateFromYawPitchRoll(Euler.Y * MathF.PI / 180f, Euler.X * MathF.PI / 180f, Euler.Z * MathF.PI / 180f)
                * Matrix4x4.CreateTranslation(Offset);
            return Placement is { } placement ? own * placement : own;
        }
    }
}

/// <summary>One sub-mesh of a mesh to combine, placed by <paramref name="Transform"/>.</summary>
public readonly record struct ShapeCombineEntry(ShapeMesh Mesh, int SubMeshIndex, Matrix4x4 Transform);

/// <summary>
/// What an object looks like, made of primitives; template builders set one per object. A shared
/// mesh may serve many objects.
/// </summary>
public sealed class ShapeMesh
{
    public ShapeMesh(params ShapePart[] parts) => Parts.AddRange(parts);

    public List<ShapePart> Parts { get; } = [];

    /// <summary>Sub-meshes: one past the highest sub-mesh index of the parts; none without parts.</summary>
    public int SubMeshCount => Parts.Count == 0 ? 0 : Parts.Max(p => p.SubMesh) + 1;

    /// <summary>The parts of sub-mesh <paramref name="index"/>, in order.</summary>
    public IEnumerable<ShapePart> SubMesh(int index) => Parts.Where(p => p.SubMesh == index);

    /// <summary>
    /// One new mesh of the entries' sub-meshes, each part placed by its entry's transform: with
    /// <paramref name="mergeSubMeshes"/> all in sub-mesh 0, otherwise entry i becomes sub-mesh i.
    /// </summary>
    public static ShapeMesh Combine(IEnumerable<ShapeCombineEntry> entries, bool mergeSubMeshes)
    {
        var combined = new ShapeMesh();
        int index = 0;
        foreach (var entry in entries)
        {
            foreach (var part in entry.Mesh.SubMesh(entry.SubMeshIndex))
            {
                var placement = part.Placement is { } own ? own * entry.Transform : entry.Transform;
                combined.Parts.Add(part with { SubMesh = mergeSubMeshes ? 0 : index, Placement = placement });
            }

            index++;
        }

        return combined;
    }

    /// <summary>A box standing on the object's origin (its bottom at y = 0).</summary>
    public static ShapeMesh Box(Vector3 size, Color color) => new(new ShapePart(WorldShapeKind.Box, size, new Vector3(0, size.Y / 2f, 0), color));

    public ShapeMesh Add(WorldShapeKind kind, Vector3 size, Vector3 offset, Color color, Vector3 euler = default)
    {
        Parts.Add(new ShapePart(kind, size, offset, color, euler));
        return this;
    }
}
