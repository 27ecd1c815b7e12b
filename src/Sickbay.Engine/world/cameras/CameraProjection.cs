using System.Numerics;
using Sickbay.Engine.World.Physics;

namespace Sickbay.Engine.World.Cameras;

/// <summary>
/// The pure math of a camera: world, viewport (0..1, origin bottom-left) and screen pixels
/// (origin bottom-left). Axes: x right, y up, z forward; the camera looks along its rotated +z.
/// </summary>
public readonly record struct CameraProjection(
    Vector3 Position,
    Quaternion Rotation,
    bool Orthographic,
    float OrthographicSize,
    float FieldOfView,
    float NearClip,
    float FarClip,
    float PixelWidth,
    float PixelHeight)
{
    public float Aspect => PixelHeight > 0f ? PixelWidth / PixelHeight : 1f;
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    private float TanHalfFov => MathF.Tan(FieldOfView * MathF.PI / 360f);

    /// <summary>Viewport x, y and the depth z along the camera's forward axis.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var d = world - Position;
        float cx = Vector3.Dot(d, Right), cy = Vector3.Dot(d, Up), cz = Vector3.Dot(d, Forward);
        if (Orthographic)
        {
            return new Vector3(0.5f + cx / (2f * OrthographicSize * Aspect), 0.5f + cy / (2f * OrthographicSize), cz);
        }
        float t = TanHalfFov;
        float depth = MathF.Abs(cz) < 1e-6f ? 1e-6f : cz;
        return new Vector3(0.5f + cx / (2f * depth * t * Aspect), 0.5f + cy / (2f * depth * t), cz);
    }

    /// <summary>The world point at viewport x, y and depth z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float hx = viewport.X - 0.5f, hy = viewport.Y - 0.5f;
        if (Orthographic)
        {
            return Position + Right * (hx * 2f * OrthographicSize * Aspect) + Up * (hy * 2f * OrthographicSize) + Forward * viewport.Z;
        }
        float t = TanHalfFov * viewport.Z;
        return Position + Forward * viewport.Z + Right * (hx * 2f * t * Aspect) + Up * (hy * 2f * t);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z));

    /// <summary>The ray from the near plane through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var v = new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, NearClip);
        if (Orthographic)
        {
            return new Ray(ViewportToWorldPoint(v), Forward);
        }
        var near = ViewportToWorldPoint(v);
        return new Ray(near, near - Position);
    }
}
