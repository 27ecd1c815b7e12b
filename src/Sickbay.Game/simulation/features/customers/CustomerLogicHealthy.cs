using System.Collections;
using Sickbay.Engine;
using Sickbay.Engine.Navigation;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Routines;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Records.Customers;

namespace Sickbay.Game.Simulation.Features.Customers;

/// <summary>A healthy patient pauses at its port, walks to the exit and is removed there.</summary>
public sealed class CustomerLogicHealthy : Component
{
    /// <summary>Seconds a healthy patient stays at its port before it leaves.</summary>
    public const float LeaveDelay = 1.5f;

    private readonly NavPath _path = new();

    protected override void Awake()
    {
        var events = CustomerSystem.Events;
        events.CustomerStateChanged += CustomerStateChanged;
        events.CustomerMoveComplete += CustomerMoveComplete;
    }

    public void CustomerStateChanged(CustomerObject patient)
    {
        if (patient.State == CustomerState.Healthy)
        {
            StartRoutine(Leave(patient));
        }
    }

    public void CustomerMoveComplete(CustomerObject patient)
    {
        if (patient.State == CustomerState.Healthy)
        {
            CustomerSystem.Events.CustomerRemove?.Invoke(patient);
        }
    }

    private IEnumerator Leave(CustomerObject patient)
    {
        yield return new WaitForSeconds(LeaveDelay);
        if (!patient.IsAlive())
        {
            yield break;
        }
        // A port without an approach point lets the patient leave from where it stands.
        if (patient.CurrentPort is { } port)
        {
            if (port.CustomerPortPoint is { } approach)
            {
                patient.Transform.Position = approach.Position;
            }
            port.CurrentCustomer = null;
            patient.CurrentPort = null;
        }
        if (LevelSystem.Data.CurrentLevel is { } level && level.IsAlive() && level.Ref.ExitPoint is { } exit
            && PathPoints.TryBuild(patient.Transform.Position, exit.Position, _path, patient.Path))
        {
            patient.PathIndex = 0;
        }
    }
}
