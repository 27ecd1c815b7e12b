using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Items;

namespace Sickbay.Game.Simulation.Records.Staff;

/// <summary>One staff member of the location.</summary>
public sealed class StaffObject : Component
{
    public StaffPreset Preset = null!;
    public StaffRef Ref = null!;
    public StaffState State;

    /// <summary>Available for a new patient; false while boxed and while resting.</summary>
    public bool IsActive;

    /// <summary>Money per treatment of the current action, taken from the device.</summary>
    public double IncomeMoney;

    /// <summary>Seconds of the current action.</summary>
    public double ProdTime;

    public string CustomerAnim = string.Empty;

    /// <summary>Index of the location upgrade that hired the member; 0 when restored at loading.</summary>
    public int TaskID;

    public DeviceObject? CurrentDevice;
    public DevicePort? CurrentPort;
    public ItemObject? CurrentItem;
    public CustomerObject? CurrentCustomer;

    /// <summary>Remaining share of the current action, 1 down to 0.</summary>
    public float ActionTimer;

    public float SpeedMove;
    public Vector3 LookAt;
    public int PathIndex;
    public List<Vector3> Path = new();
}
