using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Items;
using Sickbay.Game.Simulation.Records.Staff;

namespace Sickbay.Game.Simulation.Records.Customers;

/// <summary>A treatment plan: the device it leads to and its steps in order.</summary>
public sealed class CustomerRule
{
    /// <summary>The designer's name of the rule, for the log.</summary>
    public string Name = string.Empty;

    /// <summary>The treatment device the rule leads to; its icon is the patient's need bubble.</summary>
    public DevicePreset? DeviceTarget;

    public List<CustomerRuleStep> Steps = new();

    public override string ToString() => Name;
}

/// <summary>One step of a rule.</summary>
public sealed class CustomerRuleStep
{
    public CustomerState CustomerState;

    /// <summary>The device type the patient walks to or waits for.</summary>
    public DevicePreset? CustomerDevice;

    /// <summary>The staff type that serves the step; none means the patient acts alone.</summary>
    public StaffPreset? Staff;

    public StaffState StaffState;

    /// <summary>Where the staff member goes when it differs from the patient's port; none means that port.</summary>
    public DevicePreset? StaffDevice;

    public ItemPreset? ItemInHand;
}
