using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Assets;

namespace Sickbay.Game.Simulation.Records.Items;

/// <summary>One kind of item; <see cref="BankID"/> is the code of the static item it stands for.</summary>
public sealed class ItemPreset
{
    public string BankID = string.Empty;
    public string Name = string.Empty;
    public Sprite? Icon;

    /// <summary>The template of the object a staff member carries.</summary>
    public Template? Prefab;

    /// <summary>A permanent item.</summary>
    public bool IsConstant;

    public float Time;

    public override string ToString() => BankID;
}

/// <summary>An amount the player holds.</summary>
public sealed class ItemData
{
    public ItemPreset? Preset;
    public double Amount;

    /// <summary>A copy of the amount for the currencies; the seconds left for a timed item; 0 for a permanent one.</summary>
    public double AmountView;
}

/// <summary>An item a staff member carries, with the port it was taken from.</summary>
public sealed class ItemObject : Component
{
    public ItemData Data = new();
    public ItemRef Ref = null!;
    public Devices.DeviceObject? Device;
    public Devices.DevicePort? DevicePort;
}

/// <summary>The references inside an item's template: one object per visual state.</summary>
public sealed class ItemRef : Component
{
    public Transform? Mesh;
    public List<GameObject> States = new();
}
