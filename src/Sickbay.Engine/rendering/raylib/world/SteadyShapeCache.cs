using System.Numerics;
using Sickbay.Engine.Rendering.Shapes;
using Sickbay.Engine.World.Rendering;

namespace Sickbay.Engine.Rendering.Raylib.World;

/// <summary>
/// The room's steady lit shapes (walls, floors, furniture that stood still for a while), baked into GPU
/// chunks once and drawn from there every frame; baked again only when that set of shapes changes.
/// Runs of neighbouring shapes in submission order keep their bounds, so runs outside the view are skipped
/// while the shapes drawn keep their order (coplanar shapes keep the same winner).
/// </summary>
internal sealed class SteadyShapeCache(ShapeShader shader) : IDisposable
{
    private const int ShapesPerRun = 32;
    // A run ends before a shape would stretch its box wider than this (world units), so a run stays local.
    private const float RunReach = 6f;

    private readonly ShapeBatch _batch = new();
    private readonly List<GpuShapeBuffers> _buffers = [];
    private readonly List<Run> _runs = [];
    private IReadOnlyList<WorldDrawItem> _items = [];
    private bool _changed;

    /// <summary>Times the shapes were baked (a new set of steady shapes).</summary>
    public int Bakes { get; private set; }

    /// <summary>Triangles of the runs drawn in the last frame.</summary>
    public int TriangleCount { get; private set; }

    /// <summary>The steady shapes from now on, baked at the next <see cref="Draw"/> unless they are the ones baked; the list must not change afterwards.</summary>
    public void Use(IReadOnlyList<WorldDrawItem> items)
    {
        if (items.SequenceEqual(_items))
        {
            return;
        }
        _items = items;
        _changed = true;
    }

    /// <summary>Draws the steady shapes in the view (the shader is on), baking first when they changed; returns the draw calls.</summary>
    public int Draw(Matrix4x4 toDrawing, in ViewVolume volume)
    {
        if (_changed)
        {
            Bake(toDrawing);
        }
        int calls = 0;
        TriangleCount = 0;
        // Neighbouring runs in view go out in one call.
        int chunk = -1, first = 0, count = 0;
        foreach (var run in _runs)
        {
            if (!volume.Sees(run.Min, run.Max))
            {
                continue;
            }
            TriangleCount += run.IndexCount / 3;
            if (run.Chunk == chunk && run.FirstIndex == first + count)
            {
                count += run.IndexCount;
                continue;
            }
            calls += DrawRange(chunk, first, count);
            (chunk, first, count) = (run.Chunk, run.FirstIndex, run.IndexCount);
        }
        return calls + DrawRange(chunk, first, count);
    }

    public void Dispose()
    {
        foreach (var buffers in _buffers)
        {
            buffers.Dispose();
        }
    }

    private int DrawRange(int chunk, int first, int count)
    {
        if (count == 0)
        {
            return 0;
        }
        _buffers[chunk].Draw(first, count);
        return 1;
    }

    private void Bake(Matrix4x4 toDrawing)
    {
        _changed = false;
        _batch.Clear();
        _runs.Clear();
        var run = new RunBuilder();
        foreach (var item in _items)
        {
            int chunks = _batch.Chunks.Length;
            int before = chunks == 0 ? 0 : _batch.Chunks[^1].IndexCount;
            LowPolyShapes.Add(_batch, item.Kind, item.Transform, toDrawing, item.Color);
            if (_batch.Chunks.Length != chunks)
            {
                // The shape opened a new chunk: a run stays inside one.
                run.CloseInto(_runs);
                before = 0;
            }
            if (run.Shapes == ShapesPerRun || run.WouldReach(item.Transform) > RunReach)
            {
                run.CloseInto(_runs);
            }
            run.Add(_batch.Chunks.Length - 1, before, _batch.Chunks[^1].IndexCount, item.Transform);
        }
        run.CloseInto(_runs);
        var chunkList = _batch.Chunks;
        while (_buffers.Count < chunkList.Length)
        {
            _buffers.Add(new GpuShapeBuffers(shader));
        }
        for (int i = 0; i < chunkList.Length; i++)
        {
            _buffers[i].Upload(chunkList[i]);
        }
        _batch.Clear();
        Bakes++;
    }

    /// <summary>A stretch of one chunk's triangles and a box holding its shapes.</summary>
    private readonly record struct Run(int Chunk, int FirstIndex, int IndexCount, Vector3 Min, Vector3 Max);

    private struct RunBuilder
    {
        private int _chunk, _first, _end;
        private Vector3 _min, _max;

        public int Shapes { get; private set; }

        public void Add(int chunk, int first, int end, in Matrix4x4 transform)
        {
            var (min, max) = Box(transform);
            if (Shapes == 0)
            {
                (_chunk, _first, _min, _max) = (chunk, first, min, max);
            }
            _min = Vector3.Min(_min, min);
            _max = Vector3.Max(_max, max);
            _end = end;
            Shapes++;
        }

        /// <summary>The widest side of the run's box with the shape in it.</summary>
        public readonly float WouldReach(in Matrix4x4 transform)
        {
            if (Shapes == 0)
            {
                return 0f;
            }
            var (min, max) = Box(transform);
            var size = Vector3.Max(_max, max) - Vector3.Min(_min, min);
            return MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        }

        // The unit cube's corners under the transform fit this box.
        private static (Vector3 Min, Vector3 Max) Box(in Matrix4x4 m)
        {
            var half = new Vector3(
                MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31),
                MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32),
                MathF.Abs(m.M13) + MathF.Abs(m.M23) + MathF.Abs(m.M33)) / 2f;
            return (m.Translation - half, m.Translation + half);
        }

        public void CloseInto(List<Run> runs)
        {
            if (Shapes > 0 && _end > _first)
            {
                runs.Add(new Run(_chunk, _first, _end - _first, _min, _max));
            }
            Shapes = 0;
        }
    }
}
