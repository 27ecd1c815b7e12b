using System.Collections;
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Random;
using Sickbay.Engine.Routines;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Staff;

namespace Sickbay.Game.Simulation.Features.Staff;

/// <summary>Staff states, the release of a member whose patient no longer needs it, and the short rest after every job.</summary>
public sealed class StaffLogicState : Component
{
    /// <summary>The location whose second staff kind rests at its own points.</summary>
    public const int SecondRestPointLocation = 6;

    /// <summary>How far from its rest point a member stops, at most.</summary>
    public const float RestSpread = 0.5f;

    private readonly Dictionary<StaffObject, Routine> _rests = [];

    protected override void Awake()
    {
        StaffSystem.Events.StaffSetState += StaffSetState;
        CustomerSystem.Events.CustomerStepStart += CustomerStepStart;
    }

    public void StaffSetState(StaffObject member, StaffState state)
    {
        if (member.State == state)
        {
            return;
        }
        member.State = state;
        if (state == StaffState.Free)
        {
            if (_rests.Remove(member, out var old))
            {
                old.Stop();
            }
            _rests[member] = StartRoutine(Wait(member));
        }
        StaffSystem.Events.StaffStateChanged?.Invoke(member);
    }

    /// <summary>A step that needs another kind of staff, or none, lets the serving member go.</summary>
    public void CustomerStepStart(CustomerObject patient)
    {
        if (patient.CurrentStaff is { } member && member.IsAlive() && patient.CurrentRuleStep?.Staff != member.Preset)
        {
            StaffSetState(member, StaffState.Free);
        }
    }

    private IEnumerator Wait(StaffObject member)
    {
        member.IsActive = false;
        if (member.CurrentCustomer is { } patient && patient.IsAlive() && patient.CurrentStaff == member)
        {
            patient.CurrentStaff = null;
        }
        member.CurrentCustomer = null;
        member.CurrentDevice = null;
        if (member.CurrentPort is { } port)
        {
            ReleaseReservation(port);
            var point = RestPoint(member, port);
            var r = RandomSource.Shared.InsideUnitSphere();
            StaffSystem.Events.StaffMoveToPoint?.Invoke(member, new Vector3(point.X + RestSpread * r.X, 0f, point.Z + RestSpread * r.Z));
            member.CurrentPort = null;
        }
        yield return WaitForEndOfFrame.Instance;
        if (member.CurrentItem is { } item)
        {
            // Through the item's release, so the slot it came from opens again.
            StaffSystem.Events.PutItemInDevice?.Invoke(member, item);
        }
        yield return new WaitForSeconds(RandomSource.Shared.Range(1f, 2f));
        member.IsActive = true;
        _rests.Remove(member);
    }

    // A port held for an item that was never taken would stay closed for good.
    private static void ReleaseReservation(DevicePort port)
    {
        if (port.IsActive || port.Device.Preset.ProduceItem is null)
        {
            return;
        }
        bool itemOut = StaffSystem.Data.Staff.Exists(s => s.IsAlive() && s.CurrentItem.IsAlive() && s.CurrentItem.DevicePort == port);
        if (!itemOut)
        {
            port.IsActive = true;
        }
    }

    private static Vector3 RestPoint(StaffObject member, DevicePort port)
    {
        var level = LevelSystem.Data.CurrentLevel;
        if (level.IsAlive() && level.Preset.ID == SecondRestPointLocation && level.Preset.Staff.Count >= 2
            && member.Preset == level.Preset.Staff[1] && port.Staff2WaitPoint is { } second)
        {
            return second.Position;
        }
        return port.StaffWaitPoint?.Position ?? port.Transform.Position;
    }
}
