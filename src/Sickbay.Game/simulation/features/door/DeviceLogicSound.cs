using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Features.Sound;
using Sickbay.Game.Simulation.Records.Devices;

namespace Sickbay.Game.Simulation.Features.Door;

/// <summary>A device that reaches the location's maximum level plays its sound.</summary>
public sealed class DeviceLogicSound : Component
{
    protected override void Awake() => DeviceSystem.Events.MaxLevelComplete += MaxLevelComplete;

    public void MaxLevelComplete(DeviceObject device) => SoundSystem.Events.PlaySound?.Invoke(device.Preset.SoundMaxLevel);
}
