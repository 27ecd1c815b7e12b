using Sickbay.Engine.Objects;

namespace Sickbay.Game.Simulation.Features.Spawn;

/// <summary>The two spawners; the vehicle spawner resets its cap on a location load, so it comes before the loader.</summary>
public static class SpawnBehaviours
{
    public static void AddBeforeLocation(GameObject logic) => logic.AddComponent<CustomerLogicSpawnAuto>();

    public static void AddTo(GameObject logic) => logic.AddComponent<CustomerLogicSpawn>();
}
