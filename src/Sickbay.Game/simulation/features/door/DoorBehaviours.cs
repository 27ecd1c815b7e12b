using Sickbay.Engine.Objects;

namespace Sickbay.Game.Simulation.Features.Door;

/// <summary>The entrance door and the devices' action looks and sounds.</summary>
public static class DoorBehaviours
{
    public static void AddTo(GameObject logic)
    {
        logic.AddComponent<DeviceLogicDoor>();
        logic.AddComponent<DeviceLogicAnimation>();
        logic.AddComponent<DeviceLogicSound>();
    }
}
