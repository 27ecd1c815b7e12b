/*
 * Measures how far a ray travels before it meets a box, ball or capsule. Each test returns whether
 * it hit and writes the world distance; a miss writes 0, so callers must check the result first,
 * since a ray starting inside a shape also gets 0, but as a hit. The ball and capsule formulas
 * rely on the unit-length direction that Ray's constructor produces. Capsule reuses Sphere for its
 * two ends.
 */
using System.Numerics;

namespace Sickbay.Engine.World.Physics;

/// <summary>Ray tests against the collider shapes, in world space.</summary>
public static class RayShapes
{
    /// <summary>Distance to an oriented box given by its local-to-world matrix over a unit cube centred on 0.</summary>
    public static bool Box(in Ray ray, in Matrix4x4 boxToWorld, out float distance)
    {
        distance = 0f;
        // A box flattened to zero scale on an axis has no inverse and counts as a miss.
        if (!Matrix4x4.Invert(boxToWorld, out var toLocal))
        {
            return false;
        }
        var o = Vector3.Transform(ray.Origin, toLocal);
        // Left unnormalised, so scale stays in it: with z scale 2, a world ray from z = -5 along
        // +z becomes o.Z = -2.5, d.Z = 0.5, entering at t = 4.
        var d = Vector3.TransformNormal(ray.Direction, toLocal);
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            // Parallel to this pair of faces: dividing would blow up, so only the origin's
            // position between them matters.
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < -0.5f || oa > 0.5f)
                {
                    return false;
                }
                continue;
            }
            float t1 = (-0.5f - oa) / da, t2 = (0.5f - oa) / da;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }
            tMin = Math.Max(tMin, t1);
            tMax = Math.Min(tMax, t2);
            if (tMin > tMax)
            {
                return false;
            }
        }
        if (tMax < 0f)
        {
            return false;
        }
        // Local t equals world distance times the local length of the world unit direction.
        float t = tMin >= 0f ? tMin : 0f;
        var localHit = o + d * t;
        distance = Vector3.Distance(Vector3.Transform(localHit, boxToWorld), ray.Origin);
        return true;
    }

    public static bool Sphere(in Ray ray, Vector3 center, float radius, out float distance)
    {
        distance = 0f;
        var m = ray.Origin - center;
        float b = Vector3.Dot(m, ray.Direction);
        float c = m.LengthSquared() - radius * radius;
        // Starting outside and heading away cannot hit.
        if (c > 0f && b > 0f)
        {
            return false;
        }
        float disc = b * b - c;
        if (disc < 0f)
        {
            return false;
        }
        // The nearer root, clamped for starts inside. From 5 away with radius 1: b = -5, c = 24,
        // disc = 1, distance 4.
        distance = Math.Max(0f, -b - MathF.Sqrt(disc));
        return true;
    }

    /// <summary>Distance to a capsule: the points within <paramref name="radius"/> of segment a-b.</summary>
    public static bool Capsule(in Ray ray, Vector3 a, Vector3 b, float radius, out float distance)
    {
        distance = float.MaxValue;
        bool hit = false;
        if (Sphere(ray, a, radius, out float da))
        {
            distance = da;
            hit = true;
        }
        if (Sphere(ray, b, radius, out float db) && db < distance)
        {
            distance = db;
            hit = true;
        }
        // The side: an infinite cylinder clipped to the segment.
        var axis = b - a;
        float len = axis.Length();
        if (len > 1e-6f)
        {
            var n = axis / len;
            var m = ray.Origin - a;
            var dPerp = ray.Direction - n * Vector3.Dot(ray.Direction, n);
            var mPerp = m - n * Vector3.Dot(m, n);
            float qa = dPerp.LengthSquared(), qb = Vector3.Dot(mPerp, dPerp), qc = mPerp.LengthSquared() - radius * radius;
            // Along the axis the side is never crossed; the end balls decide.
            if (qa > 1e-9f)
            {
                float disc = qb * qb - qa * qc;
                if (disc >= 0f)
                {
                    float t = (-qb - MathF.Sqrt(disc)) / qa;
                    if (qc <= 0f)
                    {
                        t = 0f; // starts inside the side
                    }
                    // Beyond the segment's ends the side does not exist, so a start there counts
                    // only through the balls.
                    float along = Vector3.Dot(m + ray.Direction * t, n);
                    if (t >= 0f && along >= 0f && along <= len && t < distance)
                    {
                        distance = t;
                        hit = true;
                    }
                }
            }
        }
        if (!hit)
        {
            distance = 0f;
        }
        return hit;
    }
}
