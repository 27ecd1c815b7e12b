using Sickbay.Engine;
using Sickbay.Engine.Objects;

namespace Sickbay.Game.Simulation.Features.Levels;

/// <summary>Tears the current location down: its record lists emptied, its object destroyed at the end of the frame.</summary>
public sealed class LevelLogicClear : Component
{
    protected override void Awake()
    {
        LevelSystem.Events.LevelClear += LevelClear;
        LevelSystem.Events.LevelEnd += LevelEnd;
    }

    public void LevelClear()
    {
        var store = LevelSystem.Data.LevelStore;
        store.Devices.Clear();
        // Also the live location's list.
        store.CompletedUpgrades.Clear();
        LevelEnd();
    }

    public void LevelEnd()
    {
        if (LevelSystem.Data.CurrentLevel.IsAlive())
        {
            GameObject.Destroy(LevelSystem.Data.CurrentLevel!.GameObject);
        }
    }
}
