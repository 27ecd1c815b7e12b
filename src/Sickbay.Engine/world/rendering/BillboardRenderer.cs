using System.Numerics;
using Sickbay.Engine.World.Cameras;

namespace Sickbay.Engine.World.Rendering;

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
