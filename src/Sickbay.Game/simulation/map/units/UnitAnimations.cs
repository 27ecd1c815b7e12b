namespace Sickbay.Game.Simulation.Map.Units;

/// <summary>The animations of a unit, facing towards or away from the camera, healthy or sick.</summary>
public static class UnitAnimations
{
    public const string IDLE_BACK_HEALTHY = "idle_back_healthy";
    public const string IDLE_BACK_SICK = "idle_back_sick";
    public const string IDLE_FRONT_HEALTHY = "idle_front_healthy";
    public const string IDLE_FRONT_SICK = "idle_front_sick";
    public const string WALK_BACK_HEALTHY = "walk_back_healthy";
    public const string WALK_BACK_SICK = "walk_back_sick";
    public const string WALK_FRONT_HEALTHY = "walk_front_healthy";
    public const string WALK_FRONT_SICK = "walk_front_sick";
    public const string LAY = "lay";

    /// <summary>Every animation a unit's content must have.</summary>
    public static readonly string[] All =
    [
        IDLE_BACK_HEALTHY, IDLE_BACK_SICK, IDLE_FRONT_HEALTHY, IDLE_FRONT_SICK,
        WALK_BACK_HEALTHY, WALK_BACK_SICK, WALK_FRONT_HEALTHY, WALK_FRONT_SICK, LAY,
    ];

    /// <summary>Back when moving up, idle once arrived, by health.</summary>
    public static string Choose(bool healthy, bool movingUp, bool arrived) => (healthy, movingUp, arrived) switch
    {
        (true, true, true) => IDLE_BACK_HEALTHY,
        (true, true, false) => WALK_BACK_HEALTHY,
        (true, false, true) => IDLE_FRONT_HEALTHY,
        (true, false, false) => WALK_FRONT_HEALTHY,
        (false, true, true) => IDLE_BACK_SICK,
        (false, true, false) => WALK_BACK_SICK,
        (false, false, true) => IDLE_FRONT_SICK,
        (false, false, false) => WALK_FRONT_SICK,
    };
}
