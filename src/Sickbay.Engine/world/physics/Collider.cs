using System.Numerics;
using Sickbay.Engine.Objects;

namespace Sickbay.Engine.World.Physics;

/// <summary>
/// A 3D shape that rays can hit, placed by its object's transform. Only enabled colliders on
/// active objects are hit.
/// </summary>
public abstract class Collider : Component
{
    private static readonly LiveComponents<Collider> Live = new();

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get; set; }
    public bool IsTrigger { get; set; }

    internal static IReadOnlyList<Collider> All => Live.Current;

    /// <summary>Distance along the ray to the shape's surface (0 when the ray starts inside).</summary>
    public abstract bool Raycast(in Ray ray, out float distance);

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable() => Live.Remove(this);
}

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    public override bool Raycast(in Ray ray, out float distance)
    {
        var box = Matrix4x4.CreateScale(Size) * Matrix4x4.CreateTranslation(Center) * Transform.LocalToWorldMatrix;
        return RayShapes.Box(ray, box, out distance);
    }
}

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
        float across = Direction switch { 0 => MathF.Max(s.Y, s.Z), 2 => MathF.Max(s.X, s.Y), _ => MathF.Max(s.X, s.Z) };
        float radius = Radius * across;
        float half = MathF.Max(Height * along / 2f - radius, 0f);
        var center = Transform.TransformPoint(Center);
        var dir = Vector3.Normalize(Transform.TransformDirection(axis));
        return RayShapes.Capsule(ray, center - dir * half, center + dir * half, radius, out distance);
    }
}
