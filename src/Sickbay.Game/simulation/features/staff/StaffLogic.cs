/*
 * Destroys the members still alive in the shared staff list when LevelClear is raised, then
 * empties that list.
 */
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Records.Staff;

namespace Sickbay.Game.Simulation.Features.Staff;

/// <summary>Removes a location's staff when the location is cleared.</summary>
public sealed class StaffLogic : Component
{
    protected override void Awake() => LevelSystem.Events.LevelClear += LevelClear;

    public void LevelClear()
    {
        var staff = StaffSystem.Data.Staff;
        foreach (var member in staff)
        {
            if (member.IsAlive())
            {
                GameObject.Destroy(member.GameObject);
            }
        }
        // Emptied only after the loop, as changing the list inside the foreach would make it
        // throw.
        staff.Clear();
    }
}
