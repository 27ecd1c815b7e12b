using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Timing;
using Sickbay.Game.Simulation.Features.Cameras;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Records.Staff;

namespace Sickbay.Game.Simulation.Features.Tutorial;

/// <summary>
/// A camera sweep on one location: the first staff walk there starts it, the camera point glides to the
/// hospital's front over 1.5 s (holding still for the first half second), then the step ends.
/// </summary>
public abstract class TutorialLogicScroll : TutorialStepLogic
{
    private const float SweepTime = 1.5f;
    private static readonly Vector3 SweepTarget = new(0f, 0f, -10f);

    private float _timer;
    private Transform? _cameraPoint;

    protected abstract TutorialType Step { get; }

    /// <summary>The location number the sweep belongs to.</summary>
    protected abstract int LevelNumber { get; }

    protected override void Subscribe() => StaffSystem.Events.StaffMoveComplete += StaffMoveComplete;

    public void StaffMoveComplete(StaffObject staff)
    {
        if (LevelSystem.Data.LevelNumber != LevelNumber || Listed(Step))
        {
            return;
        }

        Add(Step);
        _cameraPoint = CameraSystem.Data.CurrentCamera?.Ref.CameraPoint;
        _timer = SweepTime;
        TutorialSystem.Data.CameraSweeping = true;
        SendStart(Step);
    }

    // A sweep cut short (the location changed under it) still gives the pointers back.
    protected override void OnDestroy()
    {
        if (_timer > 0f)
        {
            TutorialSystem.Data.CameraSweeping = false;
        }
    }

    protected override void Update()
    {
        if (_timer <= 0f)
        {
            return;
        }

        _timer -= Time.DeltaTime;
        if (_cameraPoint is not null && _cameraPoint.GameObject.IsAlive())
        {
            var position = _cameraPoint.Position;
            var fraction = Math.Clamp(1f - _timer, 0f, 1f);
            _cameraPoint.Position = position + (SweepTarget - position) * fraction;
        }

        if (_timer <= 0f)
        {
            TutorialSystem.Data.CameraSweeping = false;
            SendEnd(Step);
        }
    }
}

/// <summary>Step 8: the camera sweep of location 5.</summary>
public sealed class TutorialLogicStep8 : TutorialLogicScroll
{
    protected override TutorialType Step => TutorialType.TutorScrollLevel5;

    protected override int LevelNumber => 5;
}

/// <summary>Step 9: the camera sweep of location 6.</summary>
public sealed class TutorialLogicStep9 : TutorialLogicScroll
{
    protected override TutorialType Step => TutorialType.TutorScrollLevel6;

    protected override int LevelNumber => 6;
}
