/*
 * Handles CustomerSetState requests by storing the new state and raising CustomerStateChanged; a
 * request for the current state ends without an event.
 */
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Records.Customers;

namespace Sickbay.Game.Simulation.Features.Customers;

/// <summary>Sets a patient's state and reports real changes only.</summary>
public sealed class CustomerLogicState : Component
{
    protected override void Awake() => CustomerSystem.Events.CustomerSetState += CustomerSetState;

    public void CustomerSetState(CustomerObject patient, CustomerState state)
    {
        if (patient.State == state)
        {
            return;
        }
        // Stored before the event, because handlers such as CustomerLogicSound read patient.State.
        patient.State = state;
        CustomerSystem.Events.CustomerStateChanged?.Invoke(patient);
    }
}
