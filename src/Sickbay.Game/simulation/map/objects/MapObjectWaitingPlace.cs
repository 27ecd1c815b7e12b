using Sickbay.Engine.Objects;

namespace Sickbay.Game.Simulation.Map.Objects;

/// <summary>A map object owning a stay point, and the spot a unit settles on there.</summary>
public sealed class MapObjectWaitingPlace : MapObjectBase
{
    /// <summary>The point units walk to (design value).</summary>
    public MapObjectStayPoint? StayPoint { get; set; }

    /// <summary>Where a unit is put when it settles here (design value).</summary>
    public Transform? PlacePoint { get; set; }
}
