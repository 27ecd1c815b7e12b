using System.Numerics;

namespace Sickbay.Engine.World.Physics;

/// <summary>A half-line from <see cref="Origin"/> along the unit vector <see cref="Direction"/>.</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = Vector3.Normalize(direction);
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>An infinite plane through <see cref="Point"/> facing <see cref="Normal"/>.</summary>
public readonly record struct WorldPlane(Vector3 Normal, Vector3 Point)
{
    /// <summary>The ground: normal up, through the origin (y = 0).</summary>
    public static WorldPlane Ground => new(Vector3.UnitY, Vector3.Zero);

    /// <summary>
    /// Distance along the ray to the plane. False when the ray runs parallel or points away;
    /// <paramref name="distance"/> is then 0 (parallel) or negative (behind).
    /// </summary>
    public bool Raycast(in Ray ray, out float distance)
    {
        float denom = Vector3.Dot(Normal, ray.Direction);
        if (MathF.Abs(denom) < 1e-7f)
        {
            distance = 0f;
            return false;
        }
        distance = Vector3.Dot(Point - ray.Origin, Normal) / denom;
        return distance > 0f;
    }
}
