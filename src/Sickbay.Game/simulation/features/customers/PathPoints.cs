using System.Numerics;
using Sickbay.Engine.Navigation;
using Sickbay.Engine.Random;

namespace Sickbay.Game.Simulation.Features.Customers;

/// <summary>Walking paths of patients and staff: the floor's corners, each jittered a little on the ground.</summary>
public static class PathPoints
{
    /// <summary>How far a corner is moved at most, so people walking the same way do not overlap.</summary>
    public const float Jitter = 0.1f;

    /// <summary>
    /// Asks the floor for a path; when there is one, <paramref name="path"/> is replaced by its corners (jittered, at height 0)
    /// and true is answered. Without a path, <paramref name="path"/> is left as it was.
    /// </summary>
    public static bool TryBuild(Vector3 start, Vector3 end, NavPath query, List<Vector3> path)
    {
        if (!NavMesh.CalculatePath(start, end, NavMesh.AllAreas, query))
        {
            return false;
        }
        path.Clear();
        var random = RandomSource.Shared;
        foreach (var corner in query.CornerList)
        {
            var r = random.InsideUnitSphere();
            path.Add(new Vector3(corner.X + Jitter * r.X, 0f, corner.Z + Jitter * r.Z));
        }
        return true;
    }
}
