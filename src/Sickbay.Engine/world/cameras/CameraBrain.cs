using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Timing;

namespace Sickbay.Engine.World.Cameras;

/// <summary>
/// Sits on the live camera and, after every update, puts it at the active virtual camera's pose,
/// eased by <see cref="Damping"/> (0 snaps).
/// </summary>
public sealed class CameraBrain : Component
{
    /// <summary>Seconds to close most of the gap to the pose; 0 snaps at once.</summary>
    public float Damping { get; set; }

    /// <summary>Whether the brain holds the camera now: it runs and a virtual camera is live to give the pose.</summary>
    public bool Drives => IsActiveAndEnabled && VirtualCamera.ActiveCamera is not null;

    protected override void LateUpdate()
    {
        var pose = VirtualCamera.ActiveCamera;
        if (pose is null)
        {
            return;
        }
        var target = pose.PosePosition;
        float t = Damping <= 0f ? 1f : 1f - MathF.Exp(-Time.UnscaledDeltaTime * 3f / Damping);
        Transform.Position = Vector3.Lerp(Transform.Position, target, t);
        Transform.Rotation = pose.Transform.Rotation;
        if (pose.OrthographicSize > 0f && GetComponent<Camera>() is { } camera)
        {
            camera.OrthographicSize = pose.OrthographicSize;
        }
    }
}
