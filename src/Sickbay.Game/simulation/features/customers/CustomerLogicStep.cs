using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Random;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.Sound;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Staff;

namespace Sickbay.Game.Simulation.Features.Customers;

/// <summary>The step machine: starts a patient's next step, or pays and sends it home after the last.</summary>
public sealed class CustomerLogicStep : Component
{
    /// <summary>From this location on, half of the patients done on the bed stay for another treatment.</summary>
    public const int BedRerouteFromLevel = 6;

    /// <summary>The step of the new rule a re-routed patient continues with.</summary>
    public const int BedRerouteStep = 3;

    protected override void Awake() => CustomerSystem.Events.CustomerStepNext += CustomerStepNext;

    public void CustomerStepNext(CustomerObject patient)
    {
        patient.RuleStepIndex++;
        var steps = patient.Rule?.Steps;
        if (steps is not null && patient.RuleStepIndex < steps.Count)
        {
            var step = steps[patient.RuleStepIndex];
            patient.CurrentRuleStep = step;
            var events = CustomerSystem.Events;
            events.CustomerSetState?.Invoke(patient, step.CustomerState);
            events.CustomerStepStart?.Invoke(patient);
            return;
        }
        Finish(patient);
    }

    private static void Finish(CustomerObject patient)
    {
        var events = CustomerSystem.Events;
        var staff = patient.CurrentStaff.IsAlive() ? patient.CurrentStaff : null;
        if (staff?.CurrentItem is { } item)
        {
            // Through the item's release, so the slot it came from opens again.
            StaffSystem.Events.PutItemInDevice?.Invoke(staff, item);
        }
        // A plan that ends with nobody serving it earned nothing.
        events.CustomerPayMoney?.Invoke(patient, staff?.IncomeMoney ?? 0d);
        events.CustomerBubbleOff?.Invoke(patient);
        if (staff is not null)
        {
            StaffSystem.Events.StaffSetState?.Invoke(staff, StaffState.Free);
        }
        SoundSystem.Events.PlaySound?.Invoke(patient.Preset.SoundPayMoney);
        if (TryReroute(patient))
        {
            return;
        }
        events.CustomerSetState?.Invoke(patient, CustomerState.Healthy);
    }

    /// <summary>The rule takes its patient to the bed before its fourth step and keeps it there to the end.</summary>
    public static bool ContinuesOnTheBed(CustomerRule rule, DevicePreset bed) =>
        rule.Steps.Take(BedRerouteStep).Any(s => s.CustomerState == CustomerState.GotoDevice && s.CustomerDevice == bed)
        && rule.Steps.Skip(BedRerouteStep).All(s => s.CustomerState != CustomerState.GotoDevice && (s.CustomerDevice is null || s.CustomerDevice == bed));

    // The patient stays on the bed and waits for the staff to take up the new rule's fourth step.
    private static bool TryReroute(CustomerObject patient)
    {
        var level = LevelSystem.Data.CurrentLevel;
        var bed = level.IsAlive() ? level.Ref.Beds : null;
        if (LevelSystem.Data.LevelNumber < BedRerouteFromLevel || !bed.IsAlive() || !patient.CurrentDevice.IsAlive()
            || patient.CurrentDevice.Preset != bed.Preset || RandomSource.Shared.Range(0, 1) != 0)
        {
            return false;
        }
        var rule = CustomerSystem.Events.GetCustomerRule?.Invoke(patient);
        // A shorter rule has no step to continue with, and a rule that has not brought its patient to the bed by then,
        // or sends it on from the bed, was not written to go on from there: the patient goes home instead.
        if (rule is null || rule.Steps.Count <= BedRerouteStep || !ContinuesOnTheBed(rule, bed.Preset))
        {
            return false;
        }
        patient.Rule = rule;
        patient.RuleStepIndex = BedRerouteStep;
        patient.CurrentRuleStep = rule.Steps[BedRerouteStep];
        return true;
    }
}
