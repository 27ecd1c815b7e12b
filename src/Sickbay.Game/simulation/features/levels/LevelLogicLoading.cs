/*
 * Handles the location events of LevelSystem. LevelLoad picks the preset by LevelNumber, builds
 * its template and stores the result as CurrentLevel, after which LevelInit fills the shared
 * device and staff lists and raises LevelLoaded. LevelNext and LevelRestart raise LevelClear
 * before they load, because clearing destroys whatever CurrentLevel holds at that moment.
 * LevelNext leaves the game paused, and LevelStart sets it playing.
 */
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Simulation.Features.Flow;
using Sickbay.Game.Simulation.Features.StoreGame;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Player;
using Sickbay.Game.Simulation.Records.Staff;

namespace Sickbay.Game.Simulation.Features.Levels;

/// <summary>Builds the current location, moves on to the next one and resumes play on it.</summary>
public sealed class LevelLogicLoading : Component
{
    protected override void Awake()
    {
        var events = LevelSystem.Events;
        events.LevelLoad += LevelLoad;
        events.LevelNext += LevelNext;
        events.LevelStart += LevelStart;
        events.LevelRestart += LevelRestart;
        events.LevelContinue += LevelContinue;
    }

    public void LevelLoad()
    {
        var data = LevelSystem.Data;
        if (data.LevelNumber <= 0)
        {
            data.LevelNumber = 1;
        }
        CoreLog.Info("LevelLoad (index) " + (data.LevelNumber - 1));
        var levels = LevelSystem.Settings.Levels;
        // Numbers count from 1, so the last valid one equals the count. The error returns in this
        // method leave CurrentLevel as it was and raise no LevelLoaded.
        if (data.LevelNumber > levels.Count)
        {
            CoreLog.Error($"[LevelLogicLoading] there is no location {data.LevelNumber}: the settings hold {levels.Count}");
            return;
        }
        var preset = levels[data.LevelNumber - 1];
        if (preset.Prefab is not { } template)
        {
            CoreLog.Error($"[LevelLogicLoading] location {data.LevelNumber} ('{preset.Name}') has no template");
            return;
        }
        var root = Tools.AddObject(template, null, false);
        root.Name = preset.Name;
        if (root.GetComponent<LevelObject>() is not { } level)
        {
            CoreLog.Error($"[LevelLogicLoading] the template of location {data.LevelNumber} carries no LevelObject");
            GameObject.Destroy(root);
            return;
        }
        // The number and CurrentLevel must be set before LevelInit, whose LevelLoaded handlers
        // read both, as CustomerLogicInvestor does.
        level.LevelNumber = data.LevelNumber;
        data.CurrentLevel = level;
        LevelInit();
    }

    /// <summary>Registers the location with the devices and staff and announces it.</summary>
    public void LevelInit()
    {
        var level = LevelSystem.Data.CurrentLevel!;
        // The same list, so a bought upgrade lands in the record at once.
        level.CompletedUpgrades = LevelSystem.Data.LevelStore.CompletedUpgrades;
        var devices = DeviceSystem.Data;
        devices.Door = level.Ref.Entrance;
        // These calls append to what the lists already hold and do not empty them first.
        devices.Devices.AddRange(level.Ref.Chairs);
        devices.Devices.AddRange(level.Ref.Devices);
        StaffSystem.Data.Staff.AddRange(level.Ref.Staff);
        var events = LevelSystem.Events;
        events.LevelLoaded?.Invoke();
        PlayerSystem.Events.MoneyChanged?.Invoke();
        events.LevelInitComplete?.Invoke();
        // The save is requested last, after the device list that LevelLogicSaveLoad.BuildRecord
        // copies has been filled.
        StoreGameSystem.Events.StoreDataSave?.Invoke();
    }

    public void LevelNext()
    {
        var game = GameSystem.Data;
        game.GamePause = true;
        game.GamePlaying = false;
        LevelSystem.Events.LevelClear?.Invoke();
        var data = LevelSystem.Data;
        // On the last location the same one is built again.
        if (data.LevelNumber < LevelSystem.Settings.Levels.Count)
        {
            data.LevelNumber++;
        }
        // Raised as an event, so that other listeners such as CustomerLogicInvestor hear of the
        // load too.
        LevelSystem.Events.LevelLoad?.Invoke();
    }

    public void LevelStart()
    {
        var game = GameSystem.Data;
        game.GamePause = false;
        game.GamePlaying = true;
        LevelSystem.Events.LevelNavMeshUpdate?.Invoke();
    }

    public void LevelRestart()
    {
        // Clearing also empties the stored devices and upgrades, so the location is rebuilt
        // without them; LevelNumber is unchanged.
        LevelSystem.Events.LevelClear?.Invoke();
        LevelLoad();
    }

    private static void LevelContinue()
    {
    }
}
