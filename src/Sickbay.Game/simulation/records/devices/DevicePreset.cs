using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Assets;
using Sickbay.Game.Simulation.Features.Sound;
using Sickbay.Game.Simulation.Records.Items;

namespace Sickbay.Game.Simulation.Records.Devices;

/// <summary>One kind of device; presets are shared assets compared by identity.</summary>
public sealed class DevicePreset
{
    /// <summary>The kind's id; the saved level of a device is found by it.</summary>
    public int ID;

    /// <summary>Localization key of the device's name.</summary>
    public string Name = string.Empty;

    public Sprite? Icon;
    public Template? Prefab;

    /// <summary>The item made here, or none.</summary>
    public ItemPreset? ProduceItem;

    public string AnimGetItem = string.Empty;
    public string AnimPutItem = string.Empty;
    public string AnimActionOn = string.Empty;
    public string AnimActionOff = string.Empty;
    public string AnimCustomerAction = string.Empty;
    public bool AnimCustomerItem;
    public SoundPreset? SoundMaxLevel;
    public SoundPreset? SoundBoxOpen;

    /// <summary>The port animation while a staff member acts ("st_1" when unset).</summary>
    public string ActionOnAnimation => string.IsNullOrEmpty(AnimActionOn) ? "st_1" : AnimActionOn;

    /// <summary>The port animation after the action ("st_0" when unset).</summary>
    public string ActionOffAnimation => string.IsNullOrEmpty(AnimActionOff) ? "st_0" : AnimActionOff;

    public override string ToString() => $"{Name} ({ID})";
}
