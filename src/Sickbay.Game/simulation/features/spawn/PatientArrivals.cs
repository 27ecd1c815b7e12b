using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Records.Customers;

namespace Sickbay.Game.Simulation.Features.Spawn;

/// <summary>What both spawners do alike: ask for the location's patient at its spawn point, and remove a patient.</summary>
public static class PatientArrivals
{
    /// <summary>Asks for a patient of the location's first kind at its spawn point.</summary>
    public static void Create(LevelObject? level)
    {
        if (!level.IsAlive() || level.Ref.SpawnPoint is not { } point)
        {
            return;
        }
        if (level.Preset.Customers.Count == 0)
        {
            CoreLog.Error($"[CustomerLogicSpawn] location '{level.Preset.Name}' has no patient kind");
            return;
        }
        CustomerSystem.Events.CustomerCreate?.Invoke(level.Preset.Customers[0], point.Position);
    }

    /// <summary>Destroying a patient twice is harmless, so both spawners may answer.</summary>
    public static void Remove(CustomerObject patient)
    {
        if (patient.IsAlive())
        {
            GameObject.Destroy(patient.GameObject);
        }
    }
}
