using Sickbay.Engine.Objects;

namespace Sickbay.Game.Simulation.Records.Items;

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
