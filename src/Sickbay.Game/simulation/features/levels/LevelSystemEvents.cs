/*
 * Holds the location's signals as public delegate fields. Behaviours add their handlers in Awake,
 * and raisers use a null-conditional call, so a signal without handlers is skipped. Handlers run
 * in the order they were added, so the order in which behaviours are created matters.
 */
namespace Sickbay.Game.Simulation.Features.Levels;

/// <summary>The location's life-cycle events.</summary>
public sealed partial class LevelSystemEvents
{
    /// <summary>Build the current location.</summary>
    public Action? LevelLoad;

    /// <summary>Tear the current location down.</summary>
    public Action? LevelClear;

    public Action? LevelLoaded;
    public Action? LevelInitComplete;
    public Action? LevelStart;
    public Action? LevelNext;
    public Action? LevelRestart;
    public Action? LevelEnd;
    public Action? LevelContinue;
    public Action? LevelCheckFinish;
    public Action<bool>? LevelUpgradeReady;
    public Action<bool>? LevelCompleteReady;
    public Action? LevelNavMeshUpdate;
    public Action? LevelBoostX2;
    /// <summary>
    /// Raised when boost time is added or runs out and when a timed item expires; LevelLogicUpgrade
    /// answers by re-initialising the devices.
    /// </summary>
    public Action? LevelDevicesUpdate;
    public Action? SetUpgradesAfterLoading;
    public Action? LevelPreset;
    public Action? LevelGenerate;
    public Action? LevelInit;
    public Action? LevelFail;
    public Action? LevelContinueAd;
    public Action? LevelClaimRewards;
    public Action? LevelFailClose;
    public Action? LevelExit;
    public Action<int>? LevelComplete;
}
