using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;

namespace Sickbay.Game.Simulation.Features.Cameras;

/// <summary>Serves the camera commands: move the active view, follow a target, switch the virtual camera.</summary>
public sealed class CameraLogic : Component
{
    private CameraObject? _camera;
    private Transform? _targetObject;

    /// <summary>The point that follows the target; bound in the scene (the camera object's own point by default).</summary>
    public Transform? CameraPoint;

    protected override void Awake()
    {
        _camera = CameraSystem.Data.CurrentCamera;
        CameraPoint ??= _camera?.Ref.CameraPoint;
        var events = CameraSystem.Events;
        events.SetCameraPoint += SetCameraPoint;
        events.SetCameraTarget += SetCameraTarget;
        events.SetCameraIndex += SetCameraIndex;
    }

    /// <summary>Enables exactly the virtual camera at <paramref name="index"/>.</summary>
    public void SetCameraIndex(int index)
    {
        if (_camera is null)
        {
            return;
        }
        _camera.CamIndex = index;
        for (int i = 0; i < _camera.Cams.Count; i++)
        {
            _camera.Cams[i].Enabled = i == index;
        }
    }

    /// <summary>Moves the active virtual camera to the point.</summary>
    public void SetCameraPoint(Vector3 point)
    {
        if (_camera is { } camera && camera.CamIndex >= 0 && camera.CamIndex < camera.Cams.Count)
        {
            camera.Cams[camera.CamIndex].MoveTo(point);
        }
    }

    public void SetCameraTarget(Transform target) => _targetObject = target;

    protected override void Update()
    {
        if (_targetObject is { GameObject.IsDestroyed: false } && CameraPoint is { GameObject.IsDestroyed: false })
        {
            CameraPoint!.Position = _targetObject!.Position;
        }
    }
}
