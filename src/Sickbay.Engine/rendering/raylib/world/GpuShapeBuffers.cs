using Raylib_cs;
using Sickbay.Engine.Rendering.Shapes;

namespace Sickbay.Engine.Rendering.Raylib.World;

/// <summary>
/// One vertex array on the GPU holding a <see cref="ShapeChunk"/>; its buffers are kept and
/// refilled, and grow only when a chunk outgrows them.
/// </summary>
internal sealed unsafe class GpuShapeBuffers : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private readonly ShapeShader _shader;
    private uint _vao, _vbo, _ebo;
    private int _vertexCapacity, _indexCapacity, _indexCount;

    public GpuShapeBuffers(ShapeShader shader) => _shader = shader;

    /// <summary>Copies the chunk's vertices and triangles to the GPU.</summary>
    public void Upload(ShapeChunk chunk)
    {
        var vertices = chunk.Vertices;
        var indices = chunk.Indices;
        if (vertices.Length > _vertexCapacity || indices.Length > _indexCapacity)
        {
            Release();
            Create(Math.Max(vertices.Length, _vertexCapacity * 2), Math.Max(indices.Length, _indexCapacity * 2));
        }
        fixed (ShapeVertex* v = vertices)
        {
            Rlgl.UpdateVertexBuffer(_vbo, v, vertices.Length * ShapeVertex.Size, 0);
        }
        fixed (ushort* i = indices)
        {
            Rlgl.UpdateVertexBufferElements(_ebo, i, indices.Length * sizeof(ushort), 0);
        }
        _indexCount = indices.Length;
    }

    /// <summary>One draw call; the caller has the shape shader on and the 3D view set.</summary>
    public void Draw() => Draw(0, _indexCount);

    /// <summary>One draw call of the triangles from index <paramref name="first"/> on.</summary>
    public void Draw(int first, int count)
    {
        if (count == 0)
        {
            return;
        }
        Rlgl.EnableVertexArray(_vao);
        Rlgl.DrawVertexArrayElements(first, count, null);
        Rlgl.DisableVertexArray();
    }

    public void Dispose() => Release();

    private void Create(int vertices, int indices)
    {
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, vertices * ShapeVertex.Size, true);
        Attribute(_shader.PositionLocation, 3, GlFloat, false, 0);
        Attribute(_shader.NormalLocation, 3, GlFloat, false, 12);
        Attribute(_shader.ColorLocation, 4, GlUnsignedByte, true, 24);
        _ebo = Rlgl.LoadVertexBufferElement(null, indices * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
        _vertexCapacity = vertices;
        _indexCapacity = indices;
    }

    private static void Attribute(int location, int components, int type, bool normalized, int offset)
    {
        if (location < 0)
        {
            return;
        }
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, ShapeVertex.Size, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    private void Release()
    {
        if (_vao == 0)
        {
            return;
        }
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        _vao = _vbo = _ebo = 0;
        _vertexCapacity = _indexCapacity = _indexCount = 0;
    }
}
