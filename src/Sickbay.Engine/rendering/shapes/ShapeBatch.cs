using System.Numerics;
using System.Runtime.InteropServices;

namespace Sickbay.Engine.Rendering.Shapes;

/// <summary>One vertex of the lit shape stream: drawing-space position, normal and RGBA colour bytes.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct ShapeVertex
{
    public const int Size = 28;

    public Vector3 Position;
    public Vector3 Normal;
    /// <summary>R in the lowest byte, A in the highest.</summary>
    public uint Color;
}

/// <summary>Vertices and triangles small enough for 16-bit indices: one draw call.</summary>
public sealed class ShapeChunk
{
    private ShapeVertex[] _vertices = new ShapeVertex[1024];
    private ushort[] _indices = new ushort[2048];

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public ReadOnlySpan<ShapeVertex> Vertices => _vertices.AsSpan(0, VertexCount);
    public ReadOnlySpan<ushort> Indices => _indices.AsSpan(0, IndexCount);

    internal void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    internal bool Fits(ShapeGeometry geometry) => VertexCount + geometry.VertexCount <= ShapeBatch.MaxVertices;

    internal void Add(ShapeGeometry geometry, in Matrix4x4 m, uint color, in FacingTest facing)
    {
        int first = VertexCount;
        EnsureRoom(geometry.VertexCount, geometry.Indices.Length);
        // Normals go through the cofactor matrix (the inverse transpose up to scale), which also
        // copes with flattened shapes; a mirroring transform turns them back round.
        var r0 = new Vector3(m.M11, m.M12, m.M13);
        var r1 = new Vector3(m.M21, m.M22, m.M23);
        var r2 = new Vector3(m.M31, m.M32, m.M33);
        var c0 = Vector3.Cross(r1, r2);
        var c1 = Vector3.Cross(r2, r0);
        var c2 = Vector3.Cross(r0, r1);
        bool mirrored = Vector3.Dot(r0, c0) < 0f;
        if (mirrored)
        {
            c0 = -c0;
            c1 = -c1;
            c2 = -c2;
        }
        var positions = geometry.Positions;
        var normals = geometry.Normals;
        var target = _vertices.AsSpan(first, positions.Length);
        for (int i = 0; i < positions.Length; i++)
        {
            var n = normals[i];
            ref var v = ref target[i];
            v.Position = Vector3.Transform(positions[i], m);
            v.Normal = n.X * c0 + n.Y * c1 + n.Z * c2;
            v.Color = color;
        }
        var source = geometry.Indices;
        var indices = _indices.AsSpan(IndexCount, source.Length);
        int kept = 0;
        for (int i = 0; i < source.Length; i += 3)
        {
            // A mirroring transform turns the winding round too; swapping two corners keeps faces counter-clockwise.
            int a = source[i], b = source[mirrored ? i + 2 : i + 1], c = source[mirrored ? i + 1 : i + 2];
            if (!facing.Faces(target[a].Position, target[b].Position, target[c].Position))
            {
                continue;
            }
            indices[kept++] = (ushort)(a + first);
            indices[kept++] = (ushort)(b + first);
            indices[kept++] = (ushort)(c + first);
        }
        // A shape wholly turned away leaves nothing behind.
        VertexCount += kept == 0 ? 0 : positions.Length;
        IndexCount += kept;
    }

    private void EnsureRoom(int vertices, int indices)
    {
        if (VertexCount + vertices > _vertices.Length)
        {
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, VertexCount + vertices));
        }
        if (IndexCount + indices > _indices.Length)
        {
            Array.Resize(ref _indices, Math.Max(_indices.Length * 2, IndexCount + indices));
        }
    }
}

/// <summary>
/// Lit shapes gathered into as few chunks as 16-bit indices allow, transformed on the CPU so a
/// frame's shapes go to the GPU in a handful of draw calls. Chunk storage is kept between frames.
/// </summary>
public sealed class ShapeBatch
{
    /// <summary>Most vertices one chunk holds (16-bit indices).</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private readonly List<ShapeChunk> _chunks = [];
    private int _used;

    /// <summary>The chunks filled since the last <see cref="Clear"/>.</summary>
    public ReadOnlySpan<ShapeChunk> Chunks => CollectionsMarshal.AsSpan(_chunks)[.._used];

    public int VertexCount { get; private set; }

    public bool IsEmpty => VertexCount == 0;

    /// <summary>Which triangles are kept: the default keeps all (two-sided shapes); closed solids keep those facing the viewer.</summary>
    public FacingTest Facing { get; set; }

    public void Clear()
    {
        for (int i = 0; i < _used; i++)
        {
            _chunks[i].Clear();
        }
        _used = 0;
        VertexCount = 0;
    }

    /// <summary>Adds the unit shape under <paramref name="transform"/> (already in drawing space).</summary>
    public void Add(ShapeGeometry geometry, in Matrix4x4 transform, Color color)
    {
        if (_used == 0 || !_chunks[_used - 1].Fits(geometry))
        {
            if (_used == _chunks.Count)
            {
                _chunks.Add(new ShapeChunk());
            }
            _used++;
        }
        _chunks[_used - 1].Add(geometry, transform, Pack(color), Facing);
        VertexCount += geometry.VertexCount;
    }

    public static uint Pack(Color c) =>
        Color.ToByte(c.R) | (uint)Color.ToByte(c.G) << 8 | (uint)Color.ToByte(c.B) << 16 | (uint)Color.ToByte(c.A) << 24;
}
