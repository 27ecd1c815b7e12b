using System.Numerics;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Items;

namespace Sickbay.Game.Simulation.Records.Staff;

/// <summary>The events of the staff feature.</summary>
public sealed class StaffSystemEvents
{
    /// <summary>Hire one more member of a kind (preset, show the box, task id).</summary>
    public Action<StaffPreset, bool, int>? AddStaff;

    public Action<StaffObject>? SetStaff;
    public Action<StaffObject, Vector3>? StaffMoveToPoint;
    public Action<StaffObject>? StaffMoveComplete;
    public Action<StaffObject, StaffState>? StaffSetState;
    public Action<StaffObject>? StaffStateChanged;
    public Action<StaffObject, DevicePort>? StaffGotoDevice;
    public Func<StaffObject, ItemPreset, ItemObject?>? GetItemInHands;
    public Action<StaffObject, ItemObject>? PutItemInDevice;
    public Action<ItemObject, int>? SetItemState;
    public Action? SetStaffAfterLoading;
}
