using System.Numerics;
using Sickbay.Engine.Objects;

namespace Sickbay.Engine.World.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance)
{
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
}

/// <summary>Ray queries against the live 3D colliders.</summary>
public static class Physics
{
    /// <summary>A mask with every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>
    /// The nearest hit within <paramref name="maxDistance"/> among enabled colliders on active objects
    /// whose layer is in <paramref name="layerMask"/>.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        float best = maxDistance;
        bool found = false;
        foreach (var collider in Collider.All)
        {
            if (!collider.IsActiveAndEnabled || (layerMask & (1 << collider.GameObject.Layer)) == 0)
            {
                continue;
            }
            if (collider.Raycast(ray, out float d) && d <= best)
            {
                best = d;
                hit = new RaycastHit(collider, ray.GetPoint(d), d);
                found = true;
            }
        }
        return found;
    }

    /// <summary>Every hit within the distance, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var hits = new List<RaycastHit>();
        foreach (var collider in Collider.All)
        {
            if (collider.IsActiveAndEnabled && (layerMask & (1 << collider.GameObject.Layer)) != 0
                && collider.Raycast(ray, out float d) && d <= maxDistance)
            {
                hits.Add(new RaycastHit(collider, ray.GetPoint(d), d));
            }
        }
        return [.. hits.OrderBy(h => h.Distance)];
    }
}
