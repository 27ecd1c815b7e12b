using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Records.Staff;

namespace Sickbay.Game.Simulation.Features.Staff;

/// <summary>A location starts with one working member of each kind; the others wait hidden to be hired.</summary>
public sealed class StaffLogicLoading : Component
{
    protected override void Awake() => StaffSystem.Events.SetStaffAfterLoading += SetStaffAfterLoading;

    public void SetStaffAfterLoading()
    {
        StaffPreset? previous = null;
        foreach (var member in StaffSystem.Data.Staff)
        {
            bool first = member.Preset != previous;
            previous = member.Preset;
            member.GameObject.SetActive(first);
            member.IsActive = first;
            if (first)
            {
                StaffBox.TakeOut(member);
            }
        }
    }
}
