using Sickbay.Game.Simulation.Features.Customers;
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Features.Door;
using Sickbay.Game.Simulation.Features.Flow;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.Tutorial;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Staff;

namespace Sickbay.EndToEnd.Tests.Soak;

/// <summary>
/// Counts, in the running game scene, the paths of the simulation that only some locations take: items carried into
/// a treatment, the second staff kind at work and resting at its own points, treatments on the bed and patients kept
/// on it, the arrival vehicle, the door and the patients' poses on devices (and on the bed), the patients paid per
/// treatment plan, and the tutorial steps listed.
/// </summary>
public sealed class PathWatch : Component
{
    private readonly HashSet<CustomerObject> _paidOnBed = [];
    private bool _subscribed;

    public int ItemsUsed { get; private set; }
    public int PaidBySecondKind { get; private set; }
    public int SecondKindRestsAtOwnPoint { get; private set; }
    public int PaidOnBed { get; private set; }
    public int KeptOnBed { get; private set; }
    public int VehicleStops { get; private set; }
    public bool DoorOpened { get; private set; }
    public HashSet<string> Poses { get; } = [];
    public HashSet<string> PosesOnBed { get; } = [];
    public SortedDictionary<string, int> PaidByRule { get; } = [];

    /// <summary>The tutorial steps listed on the first playing frame of each location.</summary>
    public Dictionary<int, HashSet<TutorialType>> StepsOnArrival { get; } = [];

    /// <summary>The tutorial steps listed when the location was last seen.</summary>
    public Dictionary<int, HashSet<TutorialType>> Steps { get; } = [];

    private static LevelObject? Level => LevelSystem.Data.CurrentLevel is { } level && level.IsAlive() ? level : null;

    protected override void Update()
    {
        if (Level is not { } level || !GameSystem.Data.GamePlaying)
        {
            return;
        }
        Subscribe();
        var listed = TutorialSystem.Data.TutorialSteps.ToHashSet();
        StepsOnArrival.TryAdd(level.LevelNumber, listed);
        Steps[level.LevelNumber] = listed;
        // A patient paid on the bed that is not sent home by the end of the frame was kept for another treatment.
        foreach (var patient in _paidOnBed.Where(p => p.IsAlive() && p.State != CustomerState.Healthy))
        {
            KeptOnBed++;
        }
        _paidOnBed.Clear();
        DoorOpened |= level.Ref.Entrance?.Ref.Animation?.AnimationName == DeviceLogicDoor.OpenAnimation;
        foreach (var patient in CustomerSystem.Data.Customers)
        {
            // The pose the simulation chooses: a loaded run may not have given every patient its animation yet.
            if (patient.IsAlive() && CustomerLogicAnimation.AnimationOf(patient) is { } pose && pose.Contains("sit") | pose.Contains("lay"))
            {
                Poses.Add(pose);
                if (level.Ref.Beds is { } bed && patient.CurrentDevice == bed)
                {
                    PosesOnBed.Add(pose);
                }
            }
        }
    }

    private void Subscribe()
    {
        if (_subscribed)
        {
            return;
        }
        _subscribed = true;
        var staff = StaffSystem.Events;
        staff.SetItemState += (_, state) => ItemsUsed += state == 1 ? 1 : 0;
        staff.StaffMoveToPoint += RestPoint;
        var patients = CustomerSystem.Events;
        patients.CustomerAutoStop += () => VehicleStops++;
        patients.CustomerPayMoney += (patient, amount) =>
        {
            if (amount <= 0d || Level is not { } level)
            {
                return;
            }
            var rule = patient.Rule?.Name ?? "none";
            PaidByRule[rule] = PaidByRule.GetValueOrDefault(rule) + 1;
            if (patient.CurrentStaff is { } member && level.Preset.Staff.Count > 1 && member.Preset == level.Preset.Staff[1])
            {
                PaidBySecondKind++;
            }
            if (level.Ref.Beds is { } bed && patient.CurrentDevice == bed)
            {
                PaidOnBed++;
                _paidOnBed.Add(patient);
            }
        };
    }

    private void RestPoint(StaffObject member, Vector3 point)
    {
        var own = member.CurrentPort?.Staff2WaitPoint;
        if (own is not null && Level is { } level && level.Preset.Staff.Count > 1 && member.Preset == level.Preset.Staff[1]
            && Vector2.Distance(new(point.X, point.Z), new(own.Position.X, own.Position.Z)) <= 0.75f)
        {
            SecondKindRestsAtOwnPoint++;
        }
    }
}
