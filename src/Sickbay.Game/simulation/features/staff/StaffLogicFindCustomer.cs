using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Staff;

namespace Sickbay.Game.Simulation.Features.Staff;

/// <summary>Each free, active member draws one patient a frame and takes it on when the patient's step needs its kind.</summary>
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
                TryServe(member, Tools.GetRandomObject(CustomerSystem.Data.Customers));
            }
        }
    }

    private void TryServe(StaffObject member, CustomerObject? patient)
    {
        if (!patient.IsAlive() || patient.Preset == _investor || patient.State == CustomerState.Healthy
            || patient.CurrentStaff.IsAlive() || patient.CurrentRuleStep is not { } step || step.Staff != member.Preset
            || !IsReady(patient, step) || step.StaffState != StaffState.GotoDevice)
        {
            return;
        }
        var port = patient.CurrentPort;
        if (step.StaffDevice is { } staffDevice)
        {
            port = DeviceSystem.Events.GetFreeDevicePort?.Invoke(staffDevice);
        }
        if (port is null)
        {
            return;
        }
        patient.CurrentStaff = member;
        member.CurrentCustomer = patient;
        var events = StaffSystem.Events;
        if (step.ItemInHand is { } item)
        {
            events.GetItemInHands?.Invoke(member, item);
        }
        events.StaffGotoDevice?.Invoke(member, port);
    }

    // A patient whose need was already shown waits until its device has a free port.
    private static bool IsReady(CustomerObject patient, CustomerRuleStep step)
    {
        if (patient.State is not (CustomerState.WaitDevice or CustomerState.WaitDoc) || !patient.IsBubbleOn)
        {
            return true;
        }
        return step.CustomerDevice is { } kind && DeviceSystem.Events.GetFreeDevicePort?.Invoke(kind) is not null;
    }
}
