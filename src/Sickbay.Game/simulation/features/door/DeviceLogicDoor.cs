using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Features.Flow;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Devices;

namespace Sickbay.Game.Simulation.Features.Door;

/// <summary>Opens the entrance while a patient is near it and takes the tips of healthy patients on their way out.</summary>
public sealed class DeviceLogicDoor : Component
{
    /// <summary>How close a patient must come for the door to open.</summary>
    public const float OpenDistance = 3f;

    public const string OpenAnimation = "st_0-1";
    public const string CloseAnimation = "st_1-0";

    private DeviceObject? _door;
    private bool _opened;

    protected override void Awake() => LevelSystem.Events.LevelLoaded += LevelLoaded;

    public bool IsOpen => _opened;

    public void LevelLoaded() => _door = DeviceSystem.Data.Door;

    protected override void Update()
    {
        if (!GameSystem.Data.GamePlaying || !_door.IsAlive())
        {
            return;
        }
        bool open = false;
        var at = _door.Transform.Position;
        foreach (var patient in CustomerSystem.Data.Customers)
        {
            if (!patient.IsAlive() || Vector3.Distance(patient.Transform.Position, at) > OpenDistance)
            {
                continue;
            }
            // The first patient near the door decides; a patient still in treatment keeps the others waiting with their tips.
            open = true;
            if (patient.State == CustomerState.Healthy && patient.Tips > 0d)
            {
                CustomerSystem.Events.CustomerPayTips?.Invoke(patient, patient.Tips);
            }
            break;
        }
        if (open == _opened)
        {
            return;
        }
        _opened = open;
        if (_door.Ref.Animation is { } animation)
        {
            animation.AnimationName = open ? OpenAnimation : CloseAnimation;
        }
    }
}
