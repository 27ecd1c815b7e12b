using Sickbay.Engine.Navigation;
using Sickbay.Engine.Objects;

namespace Sickbay.Game.Simulation.Map.Content;

/// <summary>Builds the map's walkable floor as soon as the map exists, before its units are placed on it.</summary>
public sealed class MapFloor : Component
{
    public NavMeshSurface? Surface { get; set; }

    protected override void Awake() => Surface?.BuildNavMesh();
}
