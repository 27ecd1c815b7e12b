using System.Collections;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Routines;
using Sickbay.Engine.World.Cameras;
using Sickbay.Engine.World.Physics;
using Sickbay.Game.Simulation.Features.Analytics;
using Sickbay.Game.Simulation.Features.Flow;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.LevelUpgrades;
using Sickbay.Game.Simulation.Features.Selection;
using Sickbay.Game.Simulation.Features.Sound;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Staff;

namespace Sickbay.Game.Simulation.Features.Staff;

/// <summary>Staff upgrades hire the next hidden member in a closed box; a tap on the box lets the member out to work.</summary>
public sealed class StaffLogicUpgrade : Component
{
    /// <summary>How far the tap ray reaches.</summary>
    public const float TapDistance = 100f;

    /// <summary>Seconds the box takes to open.</summary>
    public const float OpenSeconds = 1f;

    private readonly HashSet<StaffObject> _opening = [];
    private readonly WorldTap _tap = new();
    private Camera? _camera;

    protected override void Awake()
    {
        _camera = Camera.Main;
        LevelSystem.Events.LevelUpgradeComplete += LevelUpgradeComplete;
        var events = StaffSystem.Events;
        events.AddStaff += AddStaff;
        events.SetStaff += StaffBox.TakeOut;
    }

    public void LevelUpgradeComplete(LevelUpgradeData upgrade)
    {
        int kind = upgrade.Type switch
        {
            UpgradeType.STAFF_COUNT => 0,
            UpgradeType.STAFF2_COUNT => 1,
            _ => -1,
        };
        var kinds = LevelSystem.Data.CurrentLevel?.Preset.Staff;
        if (kind >= 0 && kinds is not null && kind < kinds.Count)
        {
            AddStaff(kinds[kind], true, upgrade.Index);
        }
    }

    /// <summary>Shows the first hidden member of the kind, boxed or at work; nothing when all are shown.</summary>
    public void AddStaff(StaffPreset kind, bool showBox, int taskId)
    {
        var member = StaffSystem.Data.Staff.Find(s => s.IsAlive() && s.Preset == kind && !s.GameObject.ActiveSelf);
        if (member is null)
        {
            return;
        }
        member.GameObject.SetActive(true);
        member.TaskID = taskId;
        if (showBox)
        {
            StaffBox.PutIn(member);
        }
        else
        {
            StaffBox.TakeOut(member);
        }
    }

    protected override void Update()
    {
        if (_tap.Poll() is not { } press || !GameSystem.Data.GamePlaying)
        {
            return;
        }
        if (!_camera.IsAlive())
        {
            _camera = Camera.Main;
        }
        if (_camera is null || !Physics.Raycast(_camera.ScreenPointToRay(press), out var hit, TapDistance))
        {
            return;
        }
        if (hit.GameObject.GetComponentInParent<StaffObject>() is { } member)
        {
            Open(member);
        }
    }

    /// <summary>Opens a member's box; a member out of its box, or one whose box is opening, is left alone.</summary>
    public void Open(StaffObject member)
    {
        if (member.IsActive || !StaffBox.IsBoxed(member) || !_opening.Add(member))
        {
            return;
        }
        StartRoutine(Opening(member));
        AnalyticsSystem.Events.SendTaskOpen?.Invoke(member.TaskID);
    }

    private IEnumerator Opening(StaffObject member)
    {
        if (member.Ref.Box is { } box)
        {
            box.AnimationName = StaffBox.Open;
        }
        yield return new WaitForSeconds(OpenSeconds);
        _opening.Remove(member);
        if (!member.IsAlive())
        {
            yield break;
        }
        StaffBox.TakeOut(member);
        SoundSystem.Events.PlaySound?.Invoke(member.Preset.SoundBoxOpen);
    }
}
