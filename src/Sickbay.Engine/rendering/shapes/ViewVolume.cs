using System.Numerics;
using Sickbay.Engine.World.Cameras;

namespace Sickbay.Engine.Rendering.Shapes;

/// <summary>What a camera sees, for skipping shapes wholly outside it (a conservative sphere test).</summary>
public readonly struct ViewVolume
{
    private readonly CameraProjection _camera;
    private readonly Vector3 _right, _up, _forward;
    private readonly float _halfWidth, _halfHeight, _slopeX, _slopeY, _growX, _growY;

    public ViewVolume(CameraProjection camera)
    {
        _camera = camera;
        _right = camera.Right;
        _up = camera.Up;
        _forward = camera.Forward;
        if (camera.Orthographic)
        {
            _halfHeight = camera.OrthographicSize;
            _halfWidth = camera.OrthographicSize * camera.Aspect;
            return;
        }
        _slopeY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        _slopeX = _slopeY * camera.Aspect;
        // A sphere touches a slanted side plane at radius / cos of the plane's angle.
        _growX = MathF.Sqrt(1f + _slopeX * _slopeX);
        _growY = MathF.Sqrt(1f + _slopeY * _slopeY);
    }

    /// <summary>False only when the ball lies wholly outside the view.</summary>
    public bool Sees(Vector3 center, float radius)
    {
        var d = center - _camera.Position;
        float z = Vector3.Dot(d, _forward);
        if (z < _camera.NearClip - radius || z > _camera.FarClip + radius)
        {
            return false;
        }
        float x = MathF.Abs(Vector3.Dot(d, _right)), y = MathF.Abs(Vector3.Dot(d, _up));
        if (_camera.Orthographic)
        {
            return x <= _halfWidth + radius && y <= _halfHeight + radius;
        }
        return x <= z * _slopeX + radius * _growX && y <= z * _slopeY + radius * _growY;
    }

    /// <summary>False only when the axis-aligned box lies wholly outside the view (tighter than its ball when orthographic).</summary>
    public bool Sees(Vector3 min, Vector3 max)
    {
        var center = (min + max) / 2f;
        var half = (max - min) / 2f;
        if (!_camera.Orthographic)
        {
            return Sees(center, half.Length());
        }
        var d = center - _camera.Position;
        return MathF.Abs(Vector3.Dot(d, _right)) <= _halfWidth + Reach(half, _right)
            && MathF.Abs(Vector3.Dot(d, _up)) <= _halfHeight + Reach(half, _up)
            && Vector3.Dot(d, _forward) is var z && z >= _camera.NearClip - Reach(half, _forward) && z <= _camera.FarClip + Reach(half, _forward);
    }

    // How far the box reaches from its centre along a direction.
    private static float Reach(Vector3 half, Vector3 axis) =>
        half.X * MathF.Abs(axis.X) + half.Y * MathF.Abs(axis.Y) + half.Z * MathF.Abs(axis.Z);

    /// <summary>Screen pixels a world unit spans at <paramref name="point"/> (at the near plane when it is nearer).</summary>
    public float PixelsPerUnit(Vector3 point)
    {
        if (_camera.Orthographic)
        {
            return _camera.PixelHeight / (2f * _camera.OrthographicSize);
        }
        float z = MathF.Max(Vector3.Dot(point - _camera.Position, _forward), _camera.NearClip);
        return _camera.PixelHeight / (2f * z * _slopeY);
    }

    /// <summary>Sees the unit shape (inside the cube of side 1 round 0) under <paramref name="transform"/>.</summary>
    public bool Sees(in Matrix4x4 transform) => Sees(transform.Translation, BoundingRadius(transform));

    /// <summary>A radius round the translation that holds the unit cube under the transform.</summary>
    public static float BoundingRadius(in Matrix4x4 m) => 0.5f * (
        new Vector3(m.M11, m.M12, m.M13).Length() + new Vector3(m.M21, m.M22, m.M23).Length() + new Vector3(m.M31, m.M32, m.M33).Length());
}
