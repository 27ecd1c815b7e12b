using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Staff;

namespace Sickbay.Game.Simulation.Features.Staff;

/// <summary>A member that reached its port faces it and moves its patient's plan on, or leaves a patient whose device is full.</summary>
public sealed class StaffLogicMoveComplete : Component
{
    protected override void Awake() => StaffSystem.Events.StaffMoveComplete += StaffMoveComplete;

    public void StaffMoveComplete(StaffObject member)
    {
        if (member.State != StaffState.GotoDevice)
        {
            return;
        }
        if (member.CurrentPort is { } port)
        {
            member.LookAt = port.Transform.Position - member.Transform.Position;
        }
        if (member.CurrentCustomer is not { } patient || !patient.IsAlive())
        {
            return;
        }
        var customers = CustomerSystem.Events;
        if (patient.State is CustomerState.WaitDevice or CustomerState.WaitDoc)
        {
            customers.CustomerBubbleOn?.Invoke(patient);
            var kind = patient.CurrentRuleStep?.CustomerDevice;
            // A step that names no device waits for nothing but the member.
            if (kind is not null && DeviceSystem.Events.GetFreeDevicePort?.Invoke(kind) is null)
            {
                customers.CustomerSetState?.Invoke(patient, CustomerState.WaitDevice);
                StaffSystem.Events.StaffSetState?.Invoke(member, StaffState.Free);
                return;
            }
        }
        if (patient.State == CustomerState.GotoDevice)
        {
            return;
        }
        customers.CustomerStepNext?.Invoke(patient);
    }
}
