/*
 * Answers LevelRestart by resetting the win flag, destroying the live location and raising
 * LevelLoad, on which LevelLogicLoading builds the location of the unchanged LevelNumber again.
 */
using Sickbay.Engine;
using Sickbay.Engine.Objects;

namespace Sickbay.Game.Simulation.Features.Levels;

/// <summary>Rebuilds the current location.</summary>
public sealed class LevelLogicRestart : Component
{
    protected override void Awake() => LevelSystem.Events.LevelRestart += LevelRestart;

    public void LevelRestart()
    {
        LevelSystem.Data.IsWin = false;
        if (LevelSystem.Data.CurrentLevel.IsAlive())
        {
            GameObject.Destroy(LevelSystem.Data.CurrentLevel!.GameObject);
        }
        LevelSystem.Events.LevelLoad?.Invoke();
    }
}
