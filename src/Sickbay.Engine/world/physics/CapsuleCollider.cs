/*
 * Tests a ray against a capsule by reducing the scaled, turned shape to a world-space segment and
 * a radius.
 */
using System.Numerics;

namespace Sickbay.Engine.World.Physics;

/// <summary>A capsule of <see cref="Height"/> (end to end) along local x, y or z (<see cref="Direction"/> 0, 1, 2).</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public int Direction { get; set; } = 1;

    public override bool Raycast(in Ray ray, out float distance)
    {
        var axis = Direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
        var s = Vector3.Abs(Transform.LossyScale);
        float along = Direction switch { 0 => s.X, 2 => s.Z, _ => s.Y };
        // The larger cross-axis scale sets the radius, so the section stays round.
        float across = Direction switch { 0 => MathF.Max(s.Y, s.Z), 2 => MathF.Max(s.X, s.Y), _ => MathF.Max(s.X, s.Z) };
        float radius = Radius * across;
        // Half the segment without its caps: height 2 and radius 0.5 give 0.5; a capsule shorter
        // than its diameter gives 0, a sphere.
        float half = MathF.Max(Height * along / 2f - radius, 0f);
        var center = Transform.TransformPoint(Center);
        var dir = Vector3.Normalize(Transform.TransformDirection(axis));
        return RayShapes.Capsule(ray, center - dir * half, center + dir * half, radius, out distance);
    }
}
