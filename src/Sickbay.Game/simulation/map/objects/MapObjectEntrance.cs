using Sickbay.Game.Data.User;
using Log = Sickbay.Game.Core.Logging.GameLogger;
using Sickbay.Game.Simulation.Map.Units;
using Sickbay.Game.UI.Animation;

namespace Sickbay.Game.Simulation.Map.Objects;

/// <summary>An entrance whose door opens while units stand in it and closes when the last has left.</summary>
public sealed class MapObjectEntrance : MapObjectBase
{
    public const string CLOSED = "st_0";
    public const string CLOSED_TO_OPEN = "st_0-1";
    public const string OPEN = "st_1";
    public const string OPEN_TO_CLOSED = "st_1-0";

    private static readonly AnimationData[] Opening = [new(CLOSED_TO_OPEN), new(OPEN)];
    private static readonly AnimationData[] Closing = [new(OPEN_TO_CLOSED), new(CLOSED)];

    private readonly List<UnitView> _collidedObjects = [];
    private AbstractAnimationController? _animationController;

    /// <summary>The units inside; one that entered twice is listed twice.</summary>
    public IReadOnlyList<UnitView> CollidedObjects => _collidedObjects;

    /// <summary>The door is the first level content; an entrance without one keeps no door.</summary>
    public override void Init(UserMapObject? userMapObject, Map map)
    {
        base.Init(userMapObject, map);
        if (LevelContents.Count == 0)
        {
            Log.error("[MapObjectEntrance] No level contents for the door of " + GameObject.Name);
            return;
        }

        _animationController = LevelContents[0].CreateAnimationController();
        UpdateDoor();
    }

    public override void OnUnitCollideEnter(UnitView unit)
    {
        _collidedObjects.Add(unit);
        UpdateDoor();
    }

    public override void OnUnitCollideExit(UnitView unit)
    {
        _collidedObjects.Remove(unit);
        UpdateDoor();
    }

    // Played on every enter and exit, also when the door is already in that state.
    private void UpdateDoor()
    {
        _animationController?.PlaySequence(_collidedObjects.Count > 0 ? Opening : Closing);
    }
}
