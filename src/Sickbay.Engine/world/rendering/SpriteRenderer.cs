using System.Numerics;
using Sickbay.Engine.World.Cameras;

namespace Sickbay.Engine.World.Rendering;

/// <summary>A picture (or a flat colour) on a quad in the object's x/y plane.</summary>
public sealed class SpriteRenderer : WorldRenderer
{
    /// <summary>Content path of the picture without extension; none draws <see cref="Color"/> only.</summary>
    public string? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public Vector2 Size { get; set; } = Vector2.One;
    public bool FlipX { get; set; }
    /// <summary>Lays the quad on the floor (x/z plane) instead of standing it up.</summary>
    public bool LieFlat { get; set; }

    public override void Submit(WorldDrawList list, CameraProjection camera)
    {
        var local = Matrix4x4.CreateScale(FlipX ? -Size.X : Size.X, Size.Y, 1f);
        if (LieFlat)
        {
            local *= Matrix4x4.CreateRotationX(MathF.PI / 2f);
        }
        list.Add(new WorldDrawItem(WorldShapeKind.Quad, local * Transform.LocalToWorldMatrix, Tinted(Color), Sprite, SortingLayer, SortingOrder));
    }
}

/// <summary>A picture or colour square that always faces the camera.</summary>
public sealed class BillboardRenderer : WorldRenderer
{
    public string? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector3 Offset { get; set; }

    /// <summary>The transform of a camera-facing square of that size at a point.</summary>
    public static Matrix4x4 Facing(CameraProjection camera, Vector3 position, Vector2 size) =>
        Matrix4x4.CreateScale(size.X, size.Y, 1f) * Matrix4x4.CreateFromQuaternion(camera.Rotation) * Matrix4x4.CreateTranslation(position);

    public override void Submit(WorldDrawList list, CameraProjection camera) =>
        list.Add(new WorldDrawItem(WorldShapeKind.Billboard, Facing(camera, Transform.TransformPoint(Offset), Size),
            Tinted(Color), Sprite, SortingLayer, SortingOrder));
}

/// <summary>A label shown over the world at its object's position.</summary>
public sealed class WorldText : WorldRenderer
{
    public string Text { get; set; } = "";
    /// <summary>Letter height in pixels.</summary>
    public float FontSize { get; set; } = 20f;
    public Color Color { get; set; } = Color.White;
    public Vector3 Offset { get; set; }

    public override void Submit(WorldDrawList list, CameraProjection camera)
    {
        if (Text.Length > 0)
        {
            list.AddText(new WorldTextItem(Text, Transform.TransformPoint(Offset), FontSize, Tinted(Color), SortingOrder));
        }
    }
}
