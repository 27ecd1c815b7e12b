using System.Numerics;
using Raylib_cs;
using Sickbay.Engine.Rendering.Raylib.UI;
using Sickbay.Engine.World.Rendering;
using UiFont = Sickbay.Engine.UI.Text.Font;
using Rl = Raylib_cs.Raylib;
using WorldCamera = Sickbay.Engine.World.Cameras.Camera;

namespace Sickbay.Engine.Rendering.Raylib.World;

/// <summary>
/// Draws the world under the main camera: lit solid shapes first, then see-through shapes and
/// sprites back to front, then world labels. Our world is left-handed (z forward); Raylib's is
/// right-handed, so everything passes through one z flip here.
/// </summary>
public sealed class RaylibWorldPass : DrawPass
{
    private static readonly Matrix4x4 Flip = Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly WorldDrawList _list = new();
    private readonly List<WorldDrawItem> _seeThrough = [];
    private const float LabelSpacing = 1f;

    private readonly WorldTextures _textures = new();
    private readonly RaylibFontAtlases _fonts = new();
    private ShapeShader? _shader;
    private Mesh _cube, _sphere, _cylinder;

    public RaylibWorldPass() : base("world", DrawOrder.World)
    {
    }

    /// <summary>Shapes drawn in the last frame.</summary>
    public int LastItemCount { get; private set; }

    public override void Draw(DrawContext context)
    {
        var camera = WorldCamera.Main;
        if (camera is null)
        {
            return;
        }
        EnsureResources();
        WorldRenderer.CollectAll(_list, camera);
        LastItemCount = _list.Items.Count;
        var view = ToRaylib(camera.Projection);

        Rlgl.SetClipPlanes(camera.NearClipPlane, camera.FarClipPlane);
        Rl.BeginMode3D(view);
        Rlgl.DisableBackfaceCulling();
        _seeThrough.Clear();
        foreach (var item in _list.Items)
        {
            if (item.Color.A >= 0.999f && item.Kind is not (WorldShapeKind.Quad or WorldShapeKind.Billboard or WorldShapeKind.Dot))
            {
                DrawSolid(item);
            }
            else
            {
                _seeThrough.Add(item);
            }
        }
        var eye = camera.Transform.Position;
        var forward = camera.Forward;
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
        foreach (var item in _seeThrough)
        {
            if (item.Kind is WorldShapeKind.Quad or WorldShapeKind.Billboard or WorldShapeKind.Dot)
            {
                DrawFlat(item);
            }
            else
            {
                DrawSolid(item);
            }
        }
        Rlgl.EnableBackfaceCulling();
        Rl.EndMode3D();
        Rlgl.SetClipPlanes(0.01, 1000.0);
        DrawLabels(view);
    }

    internal static Camera3D ToRaylib(Sickbay.Engine.World.Cameras.CameraProjection p) => new()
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

    private void EnsureResources()
    {
        if (_shader is not null)
        {
            return;
        }
        _shader = new ShapeShader();
        _cube = Rl.GenMeshCube(1f, 1f, 1f);
        _sphere = Rl.GenMeshSphere(0.5f, 12, 18);
        _cylinder = Rl.GenMeshCylinder(0.5f, 1f, 18);
    }

    private void DrawSolid(in WorldDrawItem item)
    {
        _shader!.SetTint(item.Color);
        var m = item.Transform;
        switch (item.Kind)
        {
            case WorldShapeKind.Box:
                DrawMesh(_cube, m);
                break;
            case WorldShapeKind.Sphere:
                DrawMesh(_sphere, m);
                break;
            case WorldShapeKind.Cylinder:
                // The generated cylinder stands on y = 0; ours is centred.
                DrawMesh(_cylinder, Matrix4x4.CreateTranslation(0f, -0.5f, 0f) * m);
                break;
            case WorldShapeKind.Capsule:
                DrawCapsule(m);
                break;
        }
    }

    // A unit capsule stretched by its transform: a cylinder between two half-height-corrected balls.
    private void DrawCapsule(Matrix4x4 m)
    {
        float width = new Vector3(m.M11, m.M12, m.M13).Length();
        float height = new Vector3(m.M21, m.M22, m.M23).Length();
        float ratio = height > 1e-5f ? Math.Min(width / height, 1f) : 1f;
        float half = 0.5f - ratio / 2f;
        if (half > 1e-4f)
        {
            DrawMesh(_cylinder, Matrix4x4.CreateScale(1f, 2f * half, 1f) * Matrix4x4.CreateTranslation(0f, -half, 0f) * m);
        }
        var ball = Matrix4x4.CreateScale(1f, ratio, 1f);
        DrawMesh(_sphere, ball * Matrix4x4.CreateTranslation(0f, half, 0f) * m);
        DrawMesh(_sphere, ball * Matrix4x4.CreateTranslation(0f, -half, 0f) * m);
    }

    private void DrawMesh(Mesh mesh, Matrix4x4 world) => Rl.DrawMesh(mesh, _shader!.Material, Matrix4x4.Transpose(world * Flip));

    private void DrawFlat(in WorldDrawItem item)
    {
        var m = item.Transform * Flip;
        var color = RaylibColors.From(item.Color);
        if (item.Kind == WorldShapeKind.Dot)
        {
            DrawDisc(m, color);
            return;
        }
        var texture = item.Sprite is null ? null : _textures.Get(item.Sprite);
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
        foreach (var text in _list.Texts.OrderBy(t => t.Order))
        {
            var at = Rl.GetWorldToScreen(FlipPoint(text.Position), view);
            int size = RaylibFontAtlases.Quantize((int)MathF.Round(text.Size));
            var font = _fonts.Get(UiFont.Default, size);
            var extent = Rl.MeasureTextEx(font, text.Text, size, LabelSpacing);
            var corner = new Vector2(MathF.Round(at.X - extent.X / 2f), MathF.Round(at.Y - extent.Y / 2f));
            Rl.DrawTextEx(font, text.Text, corner, size, LabelSpacing, RaylibColors.From(text.Color));
        }
    }
}
