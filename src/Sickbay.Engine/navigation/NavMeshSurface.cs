using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Scenes;

namespace Sickbay.Engine.Navigation;

/// <summary>
/// A location's walkable floor: a rectangle of <see cref="Size"/> centred on the object, rastered in
/// cells of <see cref="CellSize"/>. <see cref="BuildNavMesh"/> carves every live obstacle over it;
/// the built floor answers path queries while the surface is enabled.
/// </summary>
public sealed class NavMeshSurface : Component
{
    private NavFloor? _floor;

    public Vector2 Size { get; set; } = new(20f, 20f);
    public float CellSize { get; set; } = 0.25f;
    public float AgentRadius { get; set; } = 0.3f;
    public NavPlane Plane { get; set; } = NavPlane.Ground;
    /// <summary>Parts of the rectangle that are no floor (outside the building), in floor coordinates.</summary>
    public List<Rect> Holes { get; } = [];

    /// <summary>The built floor, or none before the first build.</summary>
    public NavFloor? Floor => _floor;

    /// <summary>Rebuilds the floor from the current obstacles and makes it answer queries.</summary>
    public void BuildNavMesh()
    {
        var center = Transform.Position;
        var floorCenter = Plane == NavPlane.Ground ? new Vector2(center.X, center.Z) : new Vector2(center.X, center.Y);
        var min = floorCenter - Size / 2f;
        if (_floor is null || _floor.Grid.Min != min || _floor.Grid.CellSize != CellSize
            || _floor.Grid.Max.X < min.X + Size.X - CellSize || _floor.Grid.Max.Y < min.Y + Size.Y - CellSize)
        {
            if (_floor is not null)
            {
                NavMesh.Remove(_floor);
            }
            var grid = NavGrid.Covering(min, min + Size, CellSize);
            foreach (var hole in Holes)
            {
                grid.FillFloor(hole.Position, hole.Position + hole.Size, false);
            }
            _floor = new NavFloor(grid, Plane, Plane == NavPlane.Ground ? center.Y : center.Z)
            {
                IsLive = () => IsActiveAndEnabled && GameObject.Scene == Scene.Active,
            };
        }
        _floor.AgentRadius = AgentRadius;
        _floor.Rebuild(NavMeshObstacle.All
            .Where(o => o.IsActiveAndEnabled && o.Carve && _floor.Covers(o.Transform.Position))
            .Select(o => o.Footprint(Plane)));
        if (IsActiveAndEnabled)
        {
            NavMesh.Add(_floor);
        }
    }

    /// <summary>Forgets the built floor.</summary>
    public void RemoveData()
    {
        if (_floor is not null)
        {
            NavMesh.Remove(_floor);
            _floor = null;
        }
    }

    protected override void OnEnable()
    {
        if (_floor is not null)
        {
            NavMesh.Add(_floor);
        }
    }

    protected override void OnDisable()
    {
        if (_floor is not null)
        {
            NavMesh.Remove(_floor);
        }
    }
}
