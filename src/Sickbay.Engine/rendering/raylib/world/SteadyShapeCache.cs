using System.Numerics;
using System.Runtime.InteropServices;
using Sickbay.Engine.Rendering.Shapes;
using Sickbay.Engine.World.Rendering;

namespace Sickbay.Engine.Rendering.Raylib.World;

/// <summary>
/// The room's steady lit shapes (walls, floors, furniture that stood still for a while), baked into GPU
/// chunks once and drawn from there every frame; baked again only when that set of shapes changes.
/// </summary>
internal sealed class SteadyShapeCache(ShapeShader shader) : IDisposable
{
    private readonly List<WorldDrawItem> _items = [];
    private readonly ShapeBatch _batch = new();
    private readonly List<GpuShapeBuffers> _buffers = [];
    private WorldDrawItem[] _baked = [];
    private int _chunks;

    /// <summary>Times the shapes were baked (a new set of steady shapes).</summary>
    public int Bakes { get; private set; }

    /// <summary>Triangles of the baked shapes.</summary>
    public int TriangleCount { get; private set; }

    /// <summary>Collects this frame's steady shapes; <see cref="Draw"/> starts a new set.</summary>
    public void Add(in WorldDrawItem item) => _items.Add(item);

    /// <summary>Draws the steady shapes (the shader is on), baking first when they changed; returns the draw calls.</summary>
    public int Draw(Matrix4x4 toDrawing)
    {
        if (!CollectionsMarshal.AsSpan(_items).SequenceEqual(_baked))
        {
            Bake(toDrawing);
        }
        _items.Clear();
        for (int i = 0; i < _chunks; i++)
        {
            _buffers[i].Draw();
        }
        return _chunks;
    }

    public void Dispose()
    {
        foreach (var buffers in _buffers)
        {
            buffers.Dispose();
        }
    }

    private void Bake(Matrix4x4 toDrawing)
    {
        _baked = [.. _items];
        _batch.Clear();
        foreach (var item in _items)
        {
            LowPolyShapes.Add(_batch, item.Kind, item.Transform, toDrawing, item.Color);
        }
        var chunks = _batch.Chunks;
        while (_buffers.Count < chunks.Length)
        {
            _buffers.Add(new GpuShapeBuffers(shader));
        }
        TriangleCount = 0;
        for (int i = 0; i < chunks.Length; i++)
        {
            _buffers[i].Upload(chunks[i]);
            TriangleCount += chunks[i].IndexCount / 3;
        }
        _chunks = chunks.Length;
        _batch.Clear();
        Bakes++;
    }
}
