using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Simulation.Features.StoreGame;
using Sickbay.Game.Simulation.Records.Devices;

namespace Sickbay.Game.Simulation.Features.Levels;

/// <summary>The location record: the location number, its bought upgrades and its device levels.</summary>
public sealed class LevelLogicSaveLoad : StoreRecordLogic<LevelStore>
{
    protected override string StoreName => LevelSystem.Settings.StoreName;

    protected override void PutBack(LevelStore? record)
    {
        var settings = LevelSystem.Settings;
        var data = LevelSystem.Data;
        if (record is null || settings.ClearSavedData)
        {
            data.LevelStore = new LevelStore { LevelNumber = 1 };
            return;
        }

        // Without location presets there is no upper bound to check against.
        var last = settings.Levels.Count > 0 ? settings.Levels.Count : int.MaxValue;
        var number = Math.Clamp(record.LevelNumber, 1, last);
        if (number != record.LevelNumber)
        {
            CoreLog.Warning($"[LevelLogicSaveLoad] stored location {record.LevelNumber} is out of range, location {number} is used");
            record.LevelNumber = number;
        }

        data.LevelStore = record;
        data.LevelNumber = number;
    }

    protected override LevelStore BuildRecord()
    {
        var data = LevelSystem.Data;
        return new LevelStore
        {
            LevelNumber = data.LevelNumber,
            // The live location shares this list, so a bought upgrade is already in it.
            CompletedUpgrades = new List<int>(data.LevelStore.CompletedUpgrades),
            Devices = DeviceSystem.Data.Devices
                .Select(device => new LevelDeviceData { ID = device.Preset.ID, Level = device.Level })
                .ToList(),
        };
    }
}
