using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Staff;

namespace Sickbay.Game.Simulation.Features.Customers;

/// <summary>
/// A patient who came while its device was still locked waits on its chair; once a device is bought or staff is hired
/// it draws its rule again, so it does not hold the seat until the player happens to buy that very device.
/// </summary>
public sealed class CustomerLogicRuleRedraw : Component
{
    private int _seen = -1;

    protected override void Update()
    {
        int now = Bought();
        if (now == _seen)
        {
            return;
        }
        _seen = now;
        foreach (var patient in CustomerSystem.Data.Customers)
        {
            if (patient.IsAlive() && IsWaitingInVain(patient) && CustomerRules.Choose(patient) is { } rule && CustomerRules.IsAvailable(rule))
            {
                Switch(patient, rule);
            }
        }
    }

    /// <summary>Changes when a device is bought or a member hired.</summary>
    private static int Bought() =>
        DeviceSystem.Data.Devices.Count(d => d.IsAlive() && d.Level > 0) + StaffSystem.Data.Staff.Count(s => s.IsAlive() && s.GameObject.ActiveSelf);

    // Waiting for a doctor who has not taken it on, on a rule that nobody can serve yet.
    private static bool IsWaitingInVain(CustomerObject patient) =>
        patient.Rule is { } rule && !CustomerRules.IsAvailable(rule) && !patient.CurrentStaff.IsAlive()
        && patient.State is CustomerState.WaitDoc or CustomerState.WaitDevice && patient.CurrentRuleStep is not null;

    private static void Switch(CustomerObject patient, CustomerRule rule)
    {
        int index = patient.RuleStepIndex;
        var old = patient.Rule!;
        // Only to a rule that led the same way so far and also waits here.
        if (index < 0 || index >= rule.Steps.Count || index >= old.Steps.Count
            || rule.Steps[index].CustomerState is not (CustomerState.WaitDoc or CustomerState.WaitDevice))
        {
            return;
        }
        for (int i = 0; i < index; i++)
        {
            if (rule.Steps[i].CustomerDevice != old.Steps[i].CustomerDevice || rule.Steps[i].CustomerState != old.Steps[i].CustomerState)
            {
                return;
            }
        }
        CoreLog.Info($"[CustomerLogicRuleRedraw] {patient.GameObject.Name}: {old.Name} -> {rule.Name}");
        if (patient.IsBubbleOn)
        {
            patient.IsBubbleOn = false;
            CustomerSystem.Events.CustomerBubbleOff?.Invoke(patient);
        }
        patient.Rule = rule;
        patient.CurrentRuleStep = rule.Steps[index];
        CustomerSystem.Events.CustomerSetState?.Invoke(patient, rule.Steps[index].CustomerState);
    }
}
