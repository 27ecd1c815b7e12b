using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Navigation;
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Features.Customers;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Staff;

namespace Sickbay.Game.Simulation.Features.Staff;

/// <summary>Sends members to ports and points, and along with their patient when a step moves both.</summary>
public sealed class StaffLogicGoToDevice : Component
{
    /// <summary>Closer than this a member is already there.</summary>
    public const float ArriveDistance = 0.1f;

    private readonly NavPath _path = new();

    protected override void Awake()
    {
        var events = StaffSystem.Events;
        events.StaffGotoDevice += StaffGotoDevice;
        events.StaffMoveToPoint += StaffMoveToPoint;
        CustomerSystem.Events.CustomerStepStart += CustomerStepStart;
    }

    public void StaffGotoDevice(StaffObject member, DevicePort port)
    {
        member.CurrentPort = port;
        member.CurrentDevice = port.Device;
        if (port.Device.Preset.ProduceItem is not null)
        {
            // Held for this member until the item taken here comes back.
            port.IsActive = false;
        }
        BuildPath(member, port.StaffPortPoint?.Position ?? port.Transform.Position);
        var events = StaffSystem.Events;
        events.StaffSetState?.Invoke(member, StaffState.GotoDevice);
        if (member.Path.Count == 0)
        {
            events.StaffMoveComplete?.Invoke(member);
        }
    }

    public void StaffMoveToPoint(StaffObject member, Vector3 point) => BuildPath(member, point);

    /// <summary>The member's new path from where it stands; empty when it is there already or no path exists.</summary>
    public void BuildPath(StaffObject member, Vector3 end)
    {
        member.PathIndex = 0;
        member.Path.Clear();
        var start = member.Transform.Position;
        if (Vector3.Distance(start, end) > ArriveDistance)
        {
            PathPoints.TryBuild(start, end, _path, member.Path);
        }
    }

    public void CustomerStepStart(CustomerObject patient)
    {
        var member = patient.CurrentStaff;
        var step = patient.CurrentRuleStep;
        if (!member.IsAlive() || step is null || step.StaffState != StaffState.GotoDevice || step.Staff != member.Preset)
        {
            return;
        }
        var devices = DeviceSystem.Events;
        if (step.CustomerState == CustomerState.GotoDevice)
        {
            if (step.CustomerDevice is { } kind && devices.GetFreeDevicePort?.Invoke(kind) is { } free)
            {
                CustomerSystem.Events.CustomerGoToDevice?.Invoke(patient, free);
                StaffGotoDevice(member, free);
            }
            else
            {
                WaitForDevice(patient, member);
            }
            return;
        }
        var port = step.StaffDevice is { } staffDevice ? devices.GetFreeDevicePort?.Invoke(staffDevice) : patient.CurrentPort;
        if (port is null)
        {
            StaffSystem.Events.StaffSetState?.Invoke(member, StaffState.Free);
            return;
        }
        StaffGotoDevice(member, port);
    }

    // The device filled up since the member looked: the patient goes back to waiting for it, and is served again once a port is free.
    private static void WaitForDevice(CustomerObject patient, StaffObject member)
    {
        StaffSystem.Events.StaffSetState?.Invoke(member, StaffState.Free);
        if (patient.RuleStepIndex > 0 && patient.Rule is { } rule)
        {
            patient.RuleStepIndex--;
            patient.CurrentRuleStep = rule.Steps[patient.RuleStepIndex];
        }
        CustomerSystem.Events.CustomerSetState?.Invoke(patient, CustomerState.WaitDevice);
    }
}
