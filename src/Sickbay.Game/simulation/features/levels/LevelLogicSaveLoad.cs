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

        DropUnknownDevices(record);
        DropRepeatedUpgrades(record);
        data.LevelStore = record;
        data.LevelNumber = number;
    }

    private static void DropUnknownDevices(LevelStore record)
    {
        var known = DeviceSystem.Settings.Devices;
        if (known.Count == 0)
        {
            return;
        }

        foreach (var device in record.Devices.Where(device => !known.Exists(preset => preset.ID == device.ID)).ToList())
        {
            CoreLog.Warning($"[LevelLogicSaveLoad] stored device {device.ID} matches no device and is dropped");
            record.Devices.Remove(device);
        }
    }

    // An upgrade is bought once; a negative index is no upgrade. Indexes the table lacks are skipped where applied.
    private static void DropRepeatedUpgrades(LevelStore record)
    {
        var seen = new HashSet<int>();
        var kept = new List<int>();
        foreach (var index in record.CompletedUpgrades)
        {
            if (index < 0 || !seen.Add(index))
            {
                CoreLog.Warning($"[LevelLogicSaveLoad] stored upgrade {index} is repeated or not an index, and is dropped");
                continue;
            }

            kept.Add(index);
        }

        record.CompletedUpgrades = kept;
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
