using System.Numerics;

namespace Sickbay.Engine.Navigation;

/// <summary>Which world plane a floor lies in.</summary>
public enum NavPlane
{
    /// <summary>The hospital floor: world x and z, height y.</summary>
    Ground,
    /// <summary>A flat map: world x and y, depth z.</summary>
    Flat,
}

/// <summary>
/// A built walkable floor in the world: the raster, its path finder and the mapping between world
/// points and floor points. Rebuilt from the floor's base layer plus the current obstacles.
/// </summary>
public sealed class NavFloor
{
    private readonly GridPathFinder _finder;
    private readonly List<Vector2> _corners = [];

    public NavFloor(NavGrid grid, NavPlane plane = NavPlane.Ground, float height = 0f)
    {
        Grid = grid;
        Plane = plane;
        Height = height;
        _finder = new GridPathFinder(grid);
    }

    public NavGrid Grid { get; }
    public NavPlane Plane { get; }
    /// <summary>World height (y on the ground, z on a flat map) that path corners get.</summary>
    public float Height { get; }
    /// <summary>Whether the floor's owner still stands; a floor whose owner is gone stops answering.</summary>
    public Func<bool>? IsLive { get; set; }

    /// <summary>How far walkers keep from obstacles: obstacles are grown by this much.</summary>
    public float AgentRadius { get; set; } = 0.3f;

    /// <summary>How far off the floor a query point may be and still be moved onto it.</summary>
    public float SnapDistance
    {
        get => _finder.SnapDistance;
        set => _finder.SnapDistance = value;
    }

    public Vector2 ToFloor(Vector3 world) => Plane == NavPlane.Ground ? new Vector2(world.X, world.Z) : new Vector2(world.X, world.Y);

    public Vector3 ToWorld(Vector2 floor) => Plane == NavPlane.Ground ? new Vector3(floor.X, Height, floor.Y) : new Vector3(floor.X, floor.Y, Height);

    /// <summary>Whether the point lies over the floor's rectangle (walkable or not).</summary>
    public bool Covers(Vector3 world)
    {
        var p = ToFloor(world);
        return p.X >= Grid.Min.X && p.Y >= Grid.Min.Y && p.X <= Grid.Max.X && p.Y <= Grid.Max.Y;
    }

    /// <summary>Drops old obstacles and carves these, grown by <see cref="AgentRadius"/>.</summary>
    public void Rebuild(IEnumerable<NavFootprint> obstacles)
    {
        Grid.ResetToFloor();
        foreach (var o in obstacles)
        {
            Grid.Carve(o, AgentRadius);
        }
    }

    /// <summary>Corner points from start to end in world space (first the start); false when there is no path.</summary>
    public bool CalculatePath(Vector3 start, Vector3 end, NavPath path)
    {
        if (!_finder.FindPath(ToFloor(start), ToFloor(end), _corners))
        {
            path.SetInvalid();
            return false;
        }
        path.SetCorners(_corners, this);
        return true;
    }

    /// <summary>The nearest walkable world point within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 world, float maxDistance, out Vector3 onFloor)
    {
        bool found = Grid.TrySnap(ToFloor(world), maxDistance, out var snapped);
        onFloor = ToWorld(snapped);
        return found;
    }
}
