using System.Numerics;
using Raylib_cs;
using Sickbay.Engine.Rendering.Raylib.UI;
using Sickbay.Engine.Rendering.Shapes;
using Sickbay.Engine.World.Rendering;
using UiFont = Sickbay.Engine.UI.Text.Font;
using Rl = Raylib_cs.Raylib;
using WorldCamera = Sickbay.Engine.World.Cameras.Camera;

namespace Sickbay.Engine.Rendering.Raylib.World;

/// <summary>
/// Draws the world under the main camera: lit solid shapes first, then see-through shapes and
/// sprites back to front, then world labels. Shapes outside the view are skipped; the lit ones are
/// gathered into a few vertex chunks (one draw call each) instead of a call per shape. Our world is
/// left-handed (z forward); Raylib's is right-handed, so everything passes through one z flip here.
/// </summary>
public sealed class RaylibWorldPass : DrawPass
{
    /// <summary>World space to drawing space (the z flip).</summary>
    public static readonly Matrix4x4 Flip = Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly WorldDrawList _list = new();
    private readonly List<WorldDrawItem> _seeThrough = [];
    // Steady shapes the bake leaves out (see-through or flat): they go through the frame's sorting like moving ones.
    private readonly List<WorldDrawItem> _steadyLoose = [];
    private int _steadyVersion = -1;
    private const float LabelSpacing = 1f;

    private readonly WorldTextures _textures = new();
    private readonly RaylibTextureCache _pictures = new();
    private readonly RaylibFontAtlases _fonts = new();
    private readonly ShapeBatch _solids = new();
    private readonly ShapeBatch _seeThroughRun = new();
    private readonly List<GpuShapeBuffers> _buffers = [];
    private ShapeShader? _shader;
    private SteadyShapeCache? _steady;
    private int _buffersUsed;
    private uint? _flatTexture;

    public RaylibWorldPass() : base("world", DrawOrder.World)
    {
    }

    /// <summary>Shapes submitted in the last frame.</summary>
    public int LastItemCount { get; private set; }

    /// <summary>Times the steady shapes were baked since the pass started.</summary>
    public int SteadyBakes => _steady?.Bakes ?? 0;

    /// <summary>Moving shapes of the last frame inside the view, the ones drawn besides the baked steady ones.</summary>
    public int LastVisibleCount { get; private set; }

    /// <summary>Draw calls the last frame's world took (vertex chunks, sprite texture runs, labels).</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Lit triangles the last frame sent to the GPU, the steady ones included.</summary>
    public int LastTriangleCount { get; private set; }

    public override void Draw(DrawContext context)
    {
        var camera = WorldCamera.Main;
        if (camera is null)
        {
            return;
        }
        _shader ??= new ShapeShader();
        _steady ??= new SteadyShapeCache(_shader);
        WorldRenderer.CollectAll(_list, camera);
        LastItemCount = _list.Items.Count + _list.SteadyItems.Count;
        if (_list.SteadyVersion != _steadyVersion)
        {
            TakeSteady();
        }
        var projection = camera.Projection;
        var view = ToRaylib(projection);
        var volume = new ViewVolume(projection);
        _solids.Clear();
        // The opaque solids are closed: their far sides are culled anyway, so they are left out here already.
        _solids.Facing = new FacingTest(FlipPoint(projection.Position), FlipPoint(projection.Forward), projection.Orthographic);
        _seeThrough.Clear();
        int visible = Sort(_steadyLoose, volume) + Sort(_list.Items, volume);
        LastVisibleCount = visible;
        LastDrawCalls = 0;
        LastTriangleCount = 0;
        _buffersUsed = 0;
        _flatTexture = null;

        Rlgl.SetClipPlanes(camera.NearClipPlane, camera.FarClipPlane);
        Rl.BeginMode3D(view);
        // Opaque solids are closed and wound counter-clockwise outside, so their back faces can go.
        Rlgl.EnableBackfaceCulling();
        _shader.Begin();
        LastDrawCalls += _steady.Draw(Flip, volume);
        LastTriangleCount += _steady.TriangleCount;
        _shader.End();
        DrawBatch(_solids);
        Rlgl.DisableBackfaceCulling();
        var eye = projection.Position;
        var forward = projection.Forward;
        _seeThrough.Sort((a, b) =>
        {
            int byLayer = a.SortingLayer.CompareTo(b.SortingLayer);
            if (byLayer != 0)
            {
                return byLayer;
            }
            int byOrder = a.Order.CompareTo(b.Order);
            return byOrder != 0 ? byOrder : Depth(b, eye, forward).CompareTo(Depth(a, eye, forward));
        });
        // Neighbouring see-through solids share a chunk; the order inside a chunk is kept.
        _seeThroughRun.Clear();
        foreach (var item in _seeThrough)
        {
            if (IsFlat(item.Kind))
            {
                DrawBatch(_seeThroughRun);
                DrawFlat(item);
            }
            else
            {
                AddSolid(_seeThroughRun, item, volume);
            }
        }
        DrawBatch(_seeThroughRun);
        Rlgl.EnableBackfaceCulling();
        Rl.EndMode3D();
        Rlgl.SetClipPlanes(0.01, 1000.0);
        DrawLabels(view);
    }

    // Steady shapes stay baked whatever the view, so scrolling bakes nothing; only a new steady set bakes.
    private void TakeSteady()
    {
        _steadyVersion = _list.SteadyVersion;
        _steadyLoose.Clear();
        var baked = new List<WorldDrawItem>(_list.SteadyItems.Count);
        foreach (var item in _list.SteadyItems)
        {
            (IsOpaqueSolid(item) ? baked : _steadyLoose).Add(item);
        }
        _steady!.Use(baked);
    }

    // The items in view go to this frame's solids or see-through shapes; returns how many are in view.
    private int Sort(IReadOnlyList<WorldDrawItem> items, in ViewVolume volume)
    {
        int visible = 0;
        foreach (var item in items)
        {
            if (!volume.Sees(item.Transform))
            {
                continue;
            }
            visible++;
            if (IsOpaqueSolid(item))
            {
                AddSolid(_solids, item, volume);
            }
            else
            {
                _seeThrough.Add(item);
            }
        }
        return visible;
    }

    private static bool IsOpaqueSolid(in WorldDrawItem item) => item.Color.A >= 0.999f && !IsFlat(item.Kind);

    /// <summary>The Raylib camera of a projection, in drawing space.</summary>
    public static Camera3D ToRaylib(Sickbay.Engine.World.Cameras.CameraProjection p) => new()
    {
        Position = FlipPoint(p.Position),
        Target = FlipPoint(p.Position + p.Forward),
        Up = FlipPoint(p.Up),
        FovY = p.Orthographic ? p.OrthographicSize * 2f : p.FieldOfView,
        Projection = p.Orthographic ? Raylib_cs.CameraProjection.Orthographic : Raylib_cs.CameraProjection.Perspective,
    };

    private static Vector3 FlipPoint(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static float Depth(in WorldDrawItem item, Vector3 eye, Vector3 forward) =>
        Vector3.Dot(item.Transform.Translation - eye, forward);

    private static bool IsFlat(WorldShapeKind kind) => !LowPolyShapes.IsSolid(kind);

    private static void AddSolid(ShapeBatch batch, in WorldDrawItem item, in ViewVolume volume) =>
        LowPolyShapes.Add(batch, item.Kind, item.Transform, Flip, item.Color, volume.PixelsPerUnit(item.Transform.Translation));

    private void DrawBatch(ShapeBatch batch)
    {
        if (batch.IsEmpty)
        {
            return;
        }
        _shader!.Begin();
        foreach (var chunk in batch.Chunks)
        {
            if (_buffersUsed == _buffers.Count)
            {
                _buffers.Add(new GpuShapeBuffers(_shader));
            }
            // Each chunk of the frame gets its own buffers, so no upload waits on an earlier draw.
            var buffers = _buffers[_buffersUsed++];
            buffers.Upload(chunk);
            buffers.Draw();
            LastDrawCalls++;
            LastTriangleCount += chunk.IndexCount / 3;
        }
        _shader.End();
        _flatTexture = null;
        batch.Clear();
    }

    private void DrawFlat(in WorldDrawItem item)
    {
        var m = item.Transform * Flip;
        var color = RaylibColors.From(item.Color);
        if (item.Kind == WorldShapeKind.Dot)
        {
            CountFlatRun(Rlgl.GetTextureIdDefault());
            DrawDisc(m, color);
            return;
        }
        var texture = item.Picture is { } picture ? _pictures.Get(picture) : item.Sprite is null ? null : _textures.Get(item.Sprite);
        CountFlatRun(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(m, -0.5f, -0.5f, 0f, 1f);
        Corner(m, 0.5f, -0.5f, 1f, 1f);
        Corner(m, 0.5f, 0.5f, 1f, 0f);
        Corner(m, -0.5f, 0.5f, 0f, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // The immediate batch draws once per run of one texture.
    private void CountFlatRun(uint texture)
    {
        if (_flatTexture != texture)
        {
            _flatTexture = texture;
            LastDrawCalls++;
        }
    }

    private static void Corner(Matrix4x4 m, float x, float y, float u, float v)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0f), m);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static void DrawDisc(Matrix4x4 m, Raylib_cs.Color color)
    {
        const int sides = 14;
        var center = Vector3.Transform(Vector3.Zero, m);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            var p0 = Vector3.Transform(new Vector3(MathF.Cos(a0) * 0.5f, MathF.Sin(a0) * 0.5f, 0f), m);
            var p1 = Vector3.Transform(new Vector3(MathF.Cos(a1) * 0.5f, MathF.Sin(a1) * 0.5f, 0f), m);
            Rlgl.Vertex3f(center.X, center.Y, center.Z);
            Rlgl.Vertex3f(p0.X, p0.Y, p0.Z);
            Rlgl.Vertex3f(p1.X, p1.Y, p1.Z);
        }
        Rlgl.End();
    }

    // In the UI's font, baked at the label's pixel size so it stays crisp as the world zooms.
    private void DrawLabels(Camera3D view)
    {
        uint? atlas = null;
        foreach (var text in _list.Texts.OrderBy(t => t.Order))
        {
            var at = Rl.GetWorldToScreen(FlipPoint(text.Position), view);
            int size = RaylibFontAtlases.Quantize((int)MathF.Round(text.Size));
            var font = _fonts.Get(UiFont.Default, size);
            if (atlas != font.Texture.Id)
            {
                atlas = font.Texture.Id;
                LastDrawCalls++;
            }
            var extent = Rl.MeasureTextEx(font, text.Text, size, LabelSpacing);
            var corner = new Vector2(MathF.Round(at.X - extent.X / 2f), MathF.Round(at.Y - extent.Y / 2f));
            Rl.DrawTextEx(font, text.Text, corner, size, LabelSpacing, RaylibColors.From(text.Color));
        }
    }
}
