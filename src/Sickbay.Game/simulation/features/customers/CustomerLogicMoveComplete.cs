using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Records.Customers;

namespace Sickbay.Game.Simulation.Features.Customers;

/// <summary>A patient that reached its port takes its place there (hidden when the place is inside the device) and goes on.</summary>
public sealed class CustomerLogicMoveComplete : Component
{
    protected override void Awake() => CustomerSystem.Events.CustomerMoveComplete += CustomerMoveComplete;

    public void CustomerMoveComplete(CustomerObject patient)
    {
        if (patient.State != CustomerState.GotoDevice || patient.CurrentPort is not { } port)
        {
            return;
        }
        if (port.CustomerPoint is { } point)
        {
            patient.Transform.Position = point.Position;
            patient.GameObject.SetActive(point.GameObject.ActiveSelf);
        }
        CustomerSystem.Events.CustomerStepNext?.Invoke(patient);
    }
}
