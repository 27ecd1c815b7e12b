using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Devices;

namespace Sickbay.Game.Simulation.Features.Customers;

/// <summary>The patient list: dropping destroyed patients, clearing a location's patients, and the free-patient query.</summary>
public sealed class CustomerLogic : Component
{
    protected override void Awake()
    {
        LevelSystem.Events.LevelClear += LevelClear;
        CustomerSystem.Events.GetFreeCustomers += GetFreeCustomers;
    }

    private static List<CustomerObject> Customers => CustomerSystem.Data.Customers;

    public void LevelClear()
    {
        foreach (var patient in Customers)
        {
            if (patient.IsAlive())
            {
                GameObject.Destroy(patient.GameObject);
            }
        }
        Customers.Clear();
    }

    /// <summary>Patients bound for <paramref name="kind"/> that no staff member serves, not on a device and not healthy.</summary>
    public int GetFreeCustomers(DevicePreset kind)
    {
        int count = 0;
        foreach (var patient in Customers)
        {
            if (!patient.IsAlive() || patient.CurrentStaff.IsAlive() || patient.Rule?.DeviceTarget != kind)
            {
                continue;
            }
            var state = patient.CurrentRuleStep?.CustomerState;
            if (state != CustomerState.OnDevice && state != CustomerState.Healthy)
            {
                count++;
            }
        }
        return count;
    }

    protected override void Update() => Customers.RemoveAll(patient => !patient.IsAlive());
}
