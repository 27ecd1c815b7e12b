using Sickbay.Engine;
using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Records.Customers;

namespace Sickbay.Game.Simulation.Records.Devices;

/// <summary>One place of a device: where a patient is treated and where staff stand and rest.</summary>
public sealed class DevicePort : Component
{
    public DeviceObject Device = null!;
    public Transform? CustomerPoint;
    public Transform? CustomerPortPoint;
    public Transform? StaffPortPoint;
    public Transform? StaffWaitPoint;
    public Transform? ItemPoint;
    public Transform? Staff2WaitPoint;

    /// <summary>Open and available; also cleared while reserved or while its item is taken.</summary>
    public bool IsActive;

    public GameObject? Image;
    public SkeletonAnimation? Animation;
    public GameObject? ImageAction;
    public GameObject? ImageOff;
    public SkeletonAnimation? Box;

    /// <summary>The patient holding the port; a destroyed patient counts as none.</summary>
    public CustomerObject? CurrentCustomer;

    /// <summary>Open and held by no live patient.</summary>
    public bool IsFree => IsActive && !CurrentCustomer.IsAlive();
}
