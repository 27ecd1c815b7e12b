using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Timing;
using Sickbay.Game.Simulation.Features.Vault;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Vault;

namespace Sickbay.Game.Simulation.Features.Customers;

/// <summary>Walks every patient along its path at its speed times the walking card, and reports the arrival.</summary>
public sealed class CustomerLogicMove : Component
{
    /// <summary>The card that makes patients walk faster.</summary>
    public const string WalkCard = "customer_walk";

    private VaultItem? _vaultItemCustomerWalk;

    protected override void Awake() => VaultSystem.Events.CardUpdateComplete += CardUpdateComplete;

    public void CardUpdateComplete()
    {
        _vaultItemCustomerWalk = VaultCards.Find(WalkCard);
        VaultCards.ValueOrOne(_vaultItemCustomerWalk);
    }

    protected override void Update()
    {
        float factor = _vaultItemCustomerWalk?.Value is > 0f and var value ? value : 1f;
        var customers = CustomerSystem.Data.Customers;
        // Arrivals may add or remove patients; those added this frame start walking next frame.
        for (int i = 0, count = customers.Count; i < count && i < customers.Count; i++)
        {
            var patient = customers[i];
            if (patient.IsAlive() && patient.Path.Count > 0)
            {
                Step(patient, Time.DeltaTime * patient.Preset.SpeedMove * factor);
            }
        }
    }

    /// <summary>Moves by at most <paramref name="step"/> towards the next point; the surplus is not carried on.</summary>
    public static void Step(CustomerObject patient, float step)
    {
        var target = patient.Path[patient.PathIndex];
        var transform = patient.Transform;
        patient.LookAt = target - transform.Position;
        float distance = patient.LookAt.Length();
        if (distance > step)
        {
            transform.Position += patient.LookAt / distance * step;
            return;
        }
        transform.Position = target;
        patient.PathIndex++;
        if (patient.PathIndex >= patient.Path.Count)
        {
            patient.PathIndex = 0;
            patient.Path.Clear();
            CustomerSystem.Events.CustomerMoveComplete?.Invoke(patient);
        }
    }
}
