using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Records.Devices;

namespace Sickbay.Game.Simulation.Features.Devices;

/// <summary>The devices' queries, the economy refresh of one device and the clearing of a location's devices.</summary>
public sealed class DeviceLogic : Component
{
    protected override void Awake()
    {
        var events = DeviceSystem.Events;
        events.GetDevice += GetDevice;
        events.DeviceInit += DeviceInit;
        events.GetFreeDevicePort += GetFreeDevicePort;
        events.GetFreeBed += GetFreeBed;
        events.GetFreeChairs += GetFreeChairs;
        events.GetBaseIncome += GetBaseIncome;
        events.CheckMaxLevelAllDevices += CheckMaxLevelAllDevices;
        LevelSystem.Events.LevelClear += LevelClear;
    }

    private static List<DeviceObject> Devices => DeviceSystem.Data.Devices;

    private static DevicePreset? ChairKind => LevelSystem.Data.CurrentLevel?.Preset.Chair;

    /// <summary>New income, time, price, progress and stars; only for the location's income kinds.</summary>
    public void DeviceInit(DeviceObject device)
    {
        if (LevelSystem.Data.CurrentLevel?.Preset.IncomeDevices.Contains(device.Preset) != true)
        {
            return;
        }
        var events = DeviceSystem.Events;
        device.IncomeMoney = events.GetDeviceIncome!(device);
        device.ProdTime = events.GetDeviceProdTime!(device);
        device.UpgradeMoney = events.GetDeviceUpgradeMoney!(device);
        device.UpgradeProgress = events.GetDeviceProgress!(device);
        device.UpgradeStars = events.GetDeviceStars!(device);
    }

    public DeviceObject? GetDevice(DevicePreset kind) => Devices.FirstOrDefault(d => d.Preset == kind);

    public DevicePort? GetFreeDevicePort(DevicePreset kind)
    {
        var bed = LevelSystem.Data.CurrentLevel?.Ref.Beds;
        if (bed.IsAlive() && bed.Preset == kind)
        {
            return GetFreeBed();
        }
        foreach (var device in Devices)
        {
            if (device.Preset != kind || !device.GameObject.ActiveSelf)
            {
                continue;
            }
            if (device.Ref.Ports.FirstOrDefault(p => p.IsFree) is { } port)
            {
                return port;
            }
        }
        return null;
    }

    public DevicePort? GetFreeBed()
    {
        var bed = LevelSystem.Data.CurrentLevel?.Ref.Beds;
        return bed.IsAlive() ? bed.Ref.Ports.FirstOrDefault(p => p.IsFree) : null;
    }

    /// <summary>Shown chairs whose seat holds no live patient; whether the seat is open is not asked.</summary>
    public int GetFreeChairs()
    {
        var chair = ChairKind;
        return Devices.Count(d => d.Preset == chair && d.GameObject.ActiveSelf && d.Ref.Ports.Count > 0
            && !d.Ref.Ports[0].CurrentCustomer.IsAlive());
    }

    /// <summary>Every device but the chairs at the location's maximum level, hidden ones included.</summary>
    public bool CheckMaxLevelAllDevices()
    {
        var level = LevelSystem.Data.CurrentLevel;
        var chair = ChairKind;
        return Devices.Where(d => d.Preset != chair).All(d => d.Level >= (level?.MaxLevelDevices ?? 0));
    }

    /// <summary>The income of the bought devices, each weighted by 1 / (its production index + 1).</summary>
    public double GetBaseIncome()
    {
        double sum = 0d;
        foreach (var device in Devices)
        {
            if (device.Level >= 1 && device.BaseIncome > 0d)
            {
                sum += device.IncomeMoney / (device.ProdEntityIndex + 1);
            }
        }
        return sum;
    }

    public void LevelClear()
    {
        foreach (var device in Devices)
        {
            if (device.IsAlive())
            {
                GameObject.Destroy(device.GameObject);
            }
        }
        Devices.Clear();
    }
}
