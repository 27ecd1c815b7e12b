using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Staff;

namespace Sickbay.Game.Simulation.Features.Staff;

/// <summary>
/// Each free, active member takes on the patient who came first among those whose step needs its kind. A random
/// draw let an unlucky patient wait minutes beside a free device while later ones were served.
/// </summary>
public sealed class StaffLogicFindCustomer : Component
{
    private CustomerPreset? _investor;

    protected override void Awake() => LevelSystem.Events.LevelLoaded += LevelLoaded;

    public void LevelLoaded() => _investor = LevelSystem.Data.CurrentLevel?.Preset.Investor;

    protected override void Update()
    {
        var staff = StaffSystem.Data.Staff;
        for (int i = 0; i < staff.Count; i++)
        {
            var member = staff[i];
            if (member.IsAlive() && member.IsActive && member.State == StaffState.Free)
            {
                Serve(member);
            }
        }
    }

    // The patient list is in order of arrival.
    private void Serve(StaffObject member)
    {
        foreach (var patient in CustomerSystem.Data.Customers)
        {
            if (TryServe(member, patient))
            {
                return;
            }
        }
    }

    private bool TryServe(StaffObject member, CustomerObject? patient)
    {
        if (!patient.IsAlive() || patient.Preset == _investor || patient.State == CustomerState.Healthy
            || patient.CurrentStaff.IsAlive() || patient.CurrentRuleStep is not { } step || step.Staff != member.Preset
            || !IsReady(patient, step) || step.StaffState != StaffState.GotoDevice)
        {
            return false;
        }
        var port = patient.CurrentPort;
        if (step.StaffDevice is { } staffDevice)
        {
            port = DeviceSystem.Events.GetFreeDevicePort?.Invoke(staffDevice);
        }
        if (port is null)
        {
            return false;
        }
        patient.CurrentStaff = member;
        member.CurrentCustomer = patient;
        var events = StaffSystem.Events;
        if (step.ItemInHand is { } item)
        {
            events.GetItemInHands?.Invoke(member, item);
        }
        events.StaffGotoDevice?.Invoke(member, port);
        return true;
    }

    // A patient whose need was already shown waits until its device has a free port; a step naming no device waits
    // for nothing but the member (as on arrival), else such a patient, once left by its member, would wait for ever.
    private static bool IsReady(CustomerObject patient, CustomerRuleStep step)
    {
        if (patient.State is not (CustomerState.WaitDevice or CustomerState.WaitDoc) || !patient.IsBubbleOn)
        {
            return true;
        }
        return step.CustomerDevice is not { } kind || DeviceSystem.Events.GetFreeDevicePort?.Invoke(kind) is not null;
    }
}
