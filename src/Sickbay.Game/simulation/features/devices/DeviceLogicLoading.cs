using Sickbay.Engine.Objects;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Records.Devices;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Simulation.Features.Devices;

/// <summary>Places the chairs and devices of a loaded location, each device at its saved level.</summary>
public sealed class DeviceLogicLoading : Component
{
    private DeviceLevels _levels = new(null);

    protected override void Awake() => DeviceSystem.Events.SetDevicesAfterLoading += SetDevicesAfterLoading;

    public void SetDevicesAfterLoading()
    {
        var level = LevelSystem.Data.CurrentLevel!;
        var map = GameRoot.Static?.MapDatas.Get(level.LevelNumber, true);
        _levels = new DeviceLevels(GameRoot.Settings);
        int maxStars = DeviceEconomy.StarCount(_levels.Stars, map?.MaxLevel ?? 0);
        var chair = level.Preset.Chair;
        var saved = LevelSystem.Data.LevelStore.Devices;
        bool firstChair = true;
        foreach (var device in DeviceSystem.Data.Devices)
        {
            if (device.Preset == chair)
            {
                // One seat is open at the start of a location; patient upgrades open the others.
                device.GameObject.SetActive(firstChair);
                if (device.Ref.Ports.Count > 0)
                {
                    device.Ref.Ports[0].IsActive = firstChair;
                }
                firstChair = false;
            }
        }
        foreach (var device in DeviceSystem.Data.Devices.Where(d => d.Preset != chair))
        {
            var production = map is not null && device.ProdEntityIndex >= 0 && device.ProdEntityIndex < map.Productions.Count
                ? map.Productions[device.ProdEntityIndex]
                : null;
            int max = map is { MaxLevel: > 0 } ? map.MaxLevel : int.MaxValue;
            device.Level = StoredLevel(device, saved.FirstOrDefault(d => d.ID == device.Preset.ID)?.Level ?? 0, max);
            device.IsMaxLevel = device.Level >= max;
            device.UnlockMoney = production?.UnlockMoney1 ?? 0d;
            device.MaxStars = maxStars;
            DeviceSystem.Events.DeviceInit?.Invoke(device);
            device.Ref.StartPlace?.SetActive(device.Level <= 0);
            device.Ref.Device?.SetActive(device.Level > 0);
            foreach (var port in device.Ref.Ports)
            {
                port.IsActive = false;
                port.GameObject.SetActive(false);
            }
            if (device.Level > 0)
            {
                OpenPorts(device, _levels.OpenPorts(device.Level));
            }
        }
        // The ward bed stands from the start and is never bought: every place on it is open.
        if (level.Ref.Beds is { } bed && !bed.IsDestroyed)
        {
            foreach (var port in bed.Ref.Ports)
            {
                port.IsActive = true;
                port.GameObject.SetActive(true);
            }
        }
        LevelSystem.Events.LevelNavMeshUpdate?.Invoke();
    }

    // A stored level beyond the cap would slip past the max-level checks, which test for equality on the way up.
    private static int StoredLevel(DeviceObject device, int stored, int max)
    {
        int level = Math.Clamp(stored, 0, max);
        if (level != stored)
        {
            CoreLog.Warning($"[DeviceLogicLoading] stored level {stored} of '{device.Preset.Name}' is outside 0..{max}: {level} is used");
        }
        return level;
    }

    /// <summary>Opens the first <paramref name="count"/> closed ports at once, without a box.</summary>
    public static void OpenPorts(DeviceObject device, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var port = device.Ref.Ports.FirstOrDefault(p => !p.IsActive);
            if (port is null)
            {
                return;
            }
            port.IsActive = true;
            port.GameObject.SetActive(true);
            port.Image?.SetActive(true);
            port.Animation?.GameObject.SetActive(true);
            port.Box?.GameObject.SetActive(false);
        }
    }
}
