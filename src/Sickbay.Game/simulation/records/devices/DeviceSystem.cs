using Sickbay.Game.Simulation.Features;

namespace Sickbay.Game.Simulation.Records.Devices;

/// <summary>The devices feature: chairs, treatment devices and the entrance of the current location.</summary>
public sealed class DeviceSystem : FeatureSystem<DeviceSystem, DeviceSystemSettings, DeviceSystemData, DeviceSystemEvents>
{
}

/// <summary>Every device kind of the game; the saved popular device is looked up here by ID.</summary>
public sealed class DeviceSystemSettings
{
    public List<DevicePreset> Devices = new();
}

/// <summary>The devices of the location being played.</summary>
public sealed class DeviceSystemData
{
    /// <summary>The entrance of the current location, held apart from <see cref="Devices"/>.</summary>
    public DeviceObject? Door;

    /// <summary>The device the player last tapped, or none.</summary>
    public DeviceObject? SelectedDevice;

    /// <summary>The income factor of boosts and profit items used by the last income computation.</summary>
    public float CurrentBoost;

    /// <summary>The chairs in template order, then the other devices in template order.</summary>
    public List<DeviceObject> Devices = new();
}
