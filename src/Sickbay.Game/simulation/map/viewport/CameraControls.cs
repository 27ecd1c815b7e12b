using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.World.Cameras;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Simulation.Map.Viewport;

/// <summary>Keeps the camera at a fixed offset and rotation from a follow target, and moves it there on request.</summary>
public sealed class CameraControls : Component
{
    private Transform? _target;

    /// <summary>The camera on the same object.</summary>
    public Camera? Camera { get; private set; }

    /// <summary>Offset from the target to the camera (design value).</summary>
    public Vector3 PresetPos { get; set; }

    /// <summary>The camera's local rotation in Euler degrees (design value).</summary>
    public Vector3 PresetRotation { get; set; }

    public Transform? Target => _target;

    public void SetTarget(Transform? target) => _target = target;

    public Vector3 GetPositionWithDelta(Vector3 position) => position + PresetPos;

    /// <summary>Tweens the camera to the position plus the offset; resolves when the tween completes or is killed.</summary>
    public Promise MoveTo(Vector3 position, float seconds)
    {
        var promise = new Promise();
        Tweens.To(() => Transform.Position, p => Transform.Position = p, GetPositionWithDelta(position), seconds)
            .SetLink(this)
            .OnKill(() => Utils.ResolveOnce(promise));
        return promise;
    }

    protected override void Awake() => Camera = GetComponent<Camera>();

    // A camera rig's brain on the camera holds it while it drives; the controls wait until it lets go.
    protected override void Update()
    {
        if (GetComponent<CameraBrain>() is { Drives: true })
        {
            return;
        }

        Transform.LocalRotation = EulerAngles.ToQuaternion(PresetRotation);
        if (_target != null && !_target.GameObject.IsDestroyed)
        {
            Transform.Position = _target.Position + PresetPos;
        }
    }
}
