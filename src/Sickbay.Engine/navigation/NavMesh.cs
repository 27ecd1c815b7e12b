using System.Numerics;

namespace Sickbay.Engine.Navigation;

/// <summary>
/// The built floors of the loaded scenes. Queries go to the floor under the start point, so an old
/// and a new location can stand side by side while one replaces the other.
/// </summary>
public static class NavMesh
{
    /// <summary>The area mask that takes every area; the floor has one area.</summary>
    public const int AllAreas = -1;

    private static readonly List<NavFloor> Floors = [];

    public static IReadOnlyList<NavFloor> Active => Floors;

    public static void Add(NavFloor floor)
    {
        if (!Floors.Contains(floor))
        {
            Floors.Add(floor);
        }
    }

    public static void Remove(NavFloor floor) => Floors.Remove(floor);

    /// <summary>The last added floor that covers the point, or none.</summary>
    public static NavFloor? FloorAt(Vector3 world)
    {
        Floors.RemoveAll(f => f.IsLive is { } live && !live());
        for (int i = Floors.Count - 1; i >= 0; i--)
        {
            if (Floors[i].Covers(world))
            {
                return Floors[i];
            }
        }
        return null;
    }

    /// <summary>Fills <paramref name="path"/> with corners from start to end; false (and an empty path) when there is none.</summary>
    public static bool CalculatePath(Vector3 start, Vector3 end, int areaMask, NavPath path)
    {
        var floor = FloorAt(start);
        if (floor is null)
        {
            path.ClearCorners();
            return false;
        }
        return floor.CalculatePath(start, end, path);
    }

    public static bool SamplePosition(Vector3 world, out Vector3 onFloor, float maxDistance, int areaMask)
    {
        var floor = FloorAt(world);
        if (floor is null)
        {
            onFloor = world;
            return false;
        }
        return floor.SamplePosition(world, maxDistance, out onFloor);
    }
}
