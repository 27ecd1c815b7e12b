using System.Numerics;

namespace Sickbay.Engine.World.Physics;

/// <summary>A ball; its radius grows with the largest scale axis of its object.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public override bool Raycast(in Ray ray, out float distance)
    {
        var s = Vector3.Abs(Transform.LossyScale);
        return RayShapes.Sphere(ray, Transform.TransformPoint(Center), Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), out distance);
    }
}
