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
