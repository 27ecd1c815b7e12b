using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Timing;

namespace Sickbay.Engine.World.Cameras;

/// <summary>
/// A camera pose the rig can take: its own object's rotation, and its position, which follows
/// <see cref="Follow"/> at <see cref="Offset"/> when a target is set. The live camera copies the pose
/// of the enabled virtual camera with the highest priority (the last enabled wins a tie).
/// </summary>
public sealed class VirtualCamera : Component
{
    private static readonly LiveComponents<VirtualCamera> Live = new();
    private static long _enableCounter;

    public Transform? Follow { get; set; }
    /// <summary>World offset from the follow target to the camera.</summary>
    public Vector3 Offset { get; set; }
    public int Priority { get; set; } = 10;
    /// <summary>Orthographic size the camera takes with this pose; 0 keeps the camera's.</summary>
    public float OrthographicSize { get; set; }

    internal long EnabledAt { get; private set; }

    /// <summary>The virtual camera the rig follows now, or none.</summary>
    public static VirtualCamera? ActiveCamera
    {
        get
        {
            VirtualCamera? best = null;
            foreach (var v in Live.Current)
            {
                if (!v.IsActiveAndEnabled)
                {
                    continue;
                }
                if (best is null || v.Priority > best.Priority || (v.Priority == best.Priority && v.EnabledAt > best.EnabledAt))
                {
                    best = v;
                }
            }
            return best;
        }
    }

    /// <summary>Where the camera stands with this pose.</summary>
    public Vector3 PosePosition => Follow is { GameObject.IsDestroyed: false } target ? target.Position + Offset : Transform.Position;

    /// <summary>Moves the pose: the follow target when there is one, else this object.</summary>
    public void MoveTo(Vector3 cameraPosition)
    {
        if (Follow is { GameObject.IsDestroyed: false } target)
        {
            target.Position = cameraPosition - Offset;
        }
        else
        {
            Transform.Position = cameraPosition;
        }
    }

    protected override void OnEnable()
    {
        EnabledAt = ++_enableCounter;
        Live.Add(this);
    }

    protected override void OnDisable() => Live.Remove(this);
}
