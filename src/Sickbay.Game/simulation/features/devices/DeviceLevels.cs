using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;

namespace Sickbay.Game.Simulation.Features.Devices;

/// <summary>The level lists of the settings record that the devices use: stars, queue places and gem bonuses.</summary>
public sealed class DeviceLevels
{
    public DeviceLevels(Settings? settings)
    {
        Stars = settings?.X2_PROFIT_LEVELS?.Select(l => l.Level).ToList() ?? [];
        Queue = settings?.ADD_QUEUE_LEVEL?.Select(l => l.Level).ToList() ?? [];
        Money2 = settings?.MONEY2_ADD_LEVEL?.Select(l => (l.Level, (double)l.Cnt)).ToList() ?? [];
    }

    /// <summary>Star thresholds, ascending.</summary>
    public IReadOnlyList<int> Stars { get; }

    /// <summary>Levels that earn one more port.</summary>
    public IReadOnlyList<int> Queue { get; }

    /// <summary>Levels that pay gems, with the amount.</summary>
    public IReadOnlyList<(int Level, double Count)> Money2 { get; }

    /// <summary>Ports open at loading: one, plus each leading queue level at or below the level.</summary>
    public int OpenPorts(int level)
    {
        int open = 1;
        foreach (var queue in Queue)
        {
            if (queue > level)
            {
                break;
            }
            open++;
        }
        return open;
    }

    /// <summary>Reports data that would leave a device without a next star below the location's maximum level.</summary>
    public bool CheckFor(int maxLevel, int location)
    {
        bool ascending = Stars.Zip(Stars.Skip(1)).All(p => p.First < p.Second);
        if (Stars.Count == 0 || !ascending || maxLevel >= Stars[^1])
        {
            CoreLog.Error($"[DeviceLogicMapData] location {location}: the star levels ({string.Join(", ", Stars)}) must rise and end above the maximum level {maxLevel}");
            return false;
        }
        return true;
    }
}
