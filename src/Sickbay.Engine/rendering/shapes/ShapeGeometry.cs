using System.Numerics;

namespace Sickbay.Engine.Rendering.Shapes;

/// <summary>
/// An indexed low-poly unit shape: positions, smooth or face normals and triangles. Shared by every
/// shape of its kind; the batcher copies it transformed into the frame's vertex stream.
/// </summary>
public sealed class ShapeGeometry
{
    private ShapeGeometry(Vector3[] positions, Vector3[] normals, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Indices = indices;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length;

    /// <summary>A unit cube centred on 0: 24 vertices (flat faces), 12 triangles.</summary>
    public static ShapeGeometry Cube()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<ushort>();
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        foreach (var axis in axes)
        {
            // The two in-face directions are the other two axes, in cyclic order.
            var u = new Vector3(axis.Z, axis.X, axis.Y);
            var v = Vector3.Cross(axis, u);
            foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            {
                var n = axis * side;
                int first = positions.Count;
                foreach (var (a, b) in (ReadOnlySpan<(float, float)>)[(-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f)])
                {
                    positions.Add((n + u * a + v * b * side) * 0.5f);
                    normals.Add(n);
                }
                Quad(indices, first, first + 1, first + 2, first + 3);
            }
        }
        return new ShapeGeometry([.. positions], [.. normals], [.. indices]);
    }

    /// <summary>A ball of diameter 1 with smooth normals.</summary>
    public static ShapeGeometry Sphere(int rings, int segments) => Ball(rings, segments, 0, rings);

    /// <summary>The upper or lower half of <see cref="Sphere"/>, open at the equator (the ends of a capsule).</summary>
    public static ShapeGeometry Dome(int rings, int segments, bool upper)
    {
        if (rings % 2 != 0)
        {
            throw new ArgumentException("A dome needs an even number of rings.", nameof(rings));
        }
        return upper ? Ball(rings, segments, 0, rings / 2) : Ball(rings, segments, rings / 2, rings);
    }

    // The rows of rings from the top pole (0) down to the bottom one (rings).
    private static ShapeGeometry Ball(int rings, int segments, int firstRing, int lastRing)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var positions = new List<Vector3>();
        var indices = new List<ushort>();
        for (int r = firstRing; r <= lastRing; r++)
        {
            float polar = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float around = MathF.Tau * s / segments;
                positions.Add(new Vector3(MathF.Sin(polar) * MathF.Cos(around), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(around)) * 0.5f);
            }
        }
        for (int r = firstRing; r < lastRing; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = (r - firstRing) * (segments + 1) + s, d = a + segments + 1;
                // The quads round a pole have two corners on it: only their other triangle has an area.
                if (r != 0)
                {
                    indices.AddRange([(ushort)a, (ushort)(a + 1), (ushort)(d + 1)]);
                }
                if (r != rings - 1)
                {
                    indices.AddRange([(ushort)a, (ushort)(d + 1), (ushort)d]);
                }
            }
        }
        var normals = positions.Select(p => Vector3.Normalize(p)).ToArray();
        return new ShapeGeometry([.. positions], normals, [.. indices]);
    }

    /// <summary>A cylinder of diameter 1 and height 1 centred on 0, upright along y, with flat caps.</summary>
    public static ShapeGeometry Cylinder(int sides)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<ushort>();
        for (int s = 0; s <= sides; s++)
        {
            float a = MathF.Tau * s / sides;
            var rim = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            positions.Add(rim * 0.5f + new Vector3(0f, -0.5f, 0f));
            positions.Add(rim * 0.5f + new Vector3(0f, 0.5f, 0f));
            normals.Add(rim);
            normals.Add(rim);
        }
        for (int s = 0; s < sides; s++)
        {
            int i = s * 2;
            Quad(indices, i, i + 1, i + 3, i + 2);
        }
        foreach (float y in (ReadOnlySpan<float>)[-0.5f, 0.5f])
        {
            int center = positions.Count;
            var n = new Vector3(0f, MathF.Sign(y), 0f);
            positions.Add(new Vector3(0f, y, 0f));
            normals.Add(n);
            for (int s = 0; s < sides; s++)
            {
                float a = MathF.Tau * s / sides;
                positions.Add(new Vector3(MathF.Cos(a) * 0.5f, y, MathF.Sin(a) * 0.5f));
                normals.Add(n);
            }
            for (int s = 0; s < sides; s++)
            {
                int rim = center + 1 + s, next = center + 1 + (s + 1) % sides;
                // Counter-clockwise seen from outside, as every face of these shapes.
                indices.AddRange(y < 0f ? [(ushort)center, (ushort)rim, (ushort)next] : [(ushort)center, (ushort)next, (ushort)rim]);
            }
        }
        return new ShapeGeometry([.. positions], [.. normals], [.. indices]);
    }

    private static void Quad(List<ushort> indices, int a, int b, int c, int d) =>
        indices.AddRange([(ushort)a, (ushort)b, (ushort)c, (ushort)a, (ushort)c, (ushort)d]);
}
