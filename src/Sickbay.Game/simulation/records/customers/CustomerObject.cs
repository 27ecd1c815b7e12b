using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Items;
using Sickbay.Game.Simulation.Records.Staff;

namespace Sickbay.Game.Simulation.Records.Customers;

/// <summary>One patient or investor in the scene.</summary>
public sealed class CustomerObject : Component
{
    public CustomerPreset Preset = null!;
    public CustomerRef Ref = null!;

    /// <summary>The current rule; none for investors.</summary>
    public CustomerRule? Rule;

    /// <summary>Index of the current step; -1 before the first.</summary>
    public int RuleStepIndex = -1;

    public CustomerRuleStep? CurrentRuleStep;

    /// <summary>The need bubble was shown at least once.</summary>
    public bool IsBubbleOn;

    public CustomerState State;
    public DeviceObject? CurrentDevice;
    public DevicePort? CurrentPort;
    public StaffObject? CurrentStaff;
    public ItemObject? CurrentItem;

    /// <summary>The tip carried to the door.</summary>
    public double Tips;

    public float TimeNextVoice;
    public Vector3 LookAt;
    public int PathIndex;
    public List<Vector3> Path = new();
}
