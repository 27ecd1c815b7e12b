using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Objects;

namespace Sickbay.Game.Simulation.Records.Devices;

/// <summary>The scene references inside one device's template.</summary>
public sealed class DeviceRef : Component
{
    public Transform? Mesh;

    /// <summary>Shown while the device is locked.</summary>
    public GameObject? StartPlace;

    /// <summary>The bought device, shown from level 1.</summary>
    public GameObject? Device;

    public SkeletonAnimation? Animation;
    public Transform? ItemPoint;
    public Transform? UIPoint;
    public Transform? UIArrowPoint;
    public List<DevicePort> Ports = new();
}
