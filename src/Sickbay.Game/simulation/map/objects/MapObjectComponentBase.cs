using Sickbay.Engine.Objects;

namespace Sickbay.Game.Simulation.Map.Objects;

/// <summary>A part of a map object (on it or a child) that its map object initialises along with itself.</summary>
public abstract class MapObjectComponentBase : Component
{
    /// <summary>The owning map object.</summary>
    public MapObjectBase? MapObject { get; private set; }

    public bool Inited { get; private set; }

    public virtual void Init(MapObjectBase mapObject)
    {
        MapObject = mapObject;
        Inited = true;
    }
}
