using Sickbay.Engine.Objects;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Simulation.Map.Units;

namespace Sickbay.Game.Simulation.Map.Objects;

/// <summary>A place where one unit can stand; it keeps who stands there and who walks there.</summary>
public sealed class MapObjectStayPoint : Component
{
    private MapObjectBase? _mapObject;
    private bool _mapObjectLooked;

    /// <summary>A number for designers; the game does not use it.</summary>
    public int Id { get; set; }

    /// <summary>The nearest map object on this object or its parents, looked up once.</summary>
    public MapObjectBase? MapObject
    {
        get
        {
            if (!_mapObjectLooked)
            {
                _mapObjectLooked = true;
                _mapObject = GetComponentInParent<MapObjectBase>(includeInactive: true);
            }

            return _mapObject;
        }
    }

    public List<UnitView> UnitsOnPoint { get; } = [];

    public List<UnitView> UnitsMoveTo { get; } = [];

    /// <summary>True without a map object, else whether that object is active.</summary>
    public bool IsAvailable => MapObject == null || MapObject.IsActive;

    public UnitView? CharacterOnPoint => UnitsOnPoint.Count > 0 ? UnitsOnPoint[0] : null;

    public UnitView? CharacterMoveTo => UnitsMoveTo.Count > 0 ? UnitsMoveTo[0] : null;

    /// <summary>Nobody stands here, or only <paramref name="unit"/> does.</summary>
    public bool IsEmptyForCharacter(UnitView unit) => IsEmptyFor(UnitsOnPoint, unit);

    /// <summary>Nobody walks here, or only <paramref name="unit"/> does.</summary>
    public bool IsEmptyByMoveForCharacter(UnitView unit) => IsEmptyFor(UnitsMoveTo, unit);

    public void AddCharacterStayOnPoint(UnitView unit) => Utils.AddOnce(UnitsOnPoint, unit);

    public void AddCharacterMoveToPoint(UnitView unit) => Utils.AddOnce(UnitsMoveTo, unit);

    public void RemoveCharacterStayOnPoint(UnitView unit) => UnitsOnPoint.Remove(unit);

    public void RemoveCharacterMoveToPoint(UnitView unit) => UnitsMoveTo.Remove(unit);

    public void Remove(UnitView unit)
    {
        RemoveCharacterMoveToPoint(unit);
        RemoveCharacterStayOnPoint(unit);
    }

    private static bool IsEmptyFor(List<UnitView> units, UnitView unit) =>
        units.Count == 0 || (units.Count == 1 && units[0] == unit);
}
