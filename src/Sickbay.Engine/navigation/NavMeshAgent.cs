using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Timing;

namespace Sickbay.Engine.Navigation;

/// <summary>
/// Walks its object over the built floor to a destination. A destination set now gets its path at
/// the agent's next update (<see cref="PathPending"/> until then).
/// </summary>
public sealed class NavMeshAgent : Component
{
    private readonly NavAgentMotor _motor = new();
    private bool _placed;

    public float Speed { get => _motor.Speed; set => _motor.Speed = value; }
    public float Acceleration { get => _motor.Acceleration; set => _motor.Acceleration = value; }
    public float StoppingDistance { get => _motor.StoppingDistance; set => _motor.StoppingDistance = value; }
    public bool AutoBraking { get => _motor.AutoBraking; set => _motor.AutoBraking = value; }
    public bool IsStopped { get => _motor.IsStopped; set => _motor.IsStopped = value; }
    /// <summary>Turn the object to face where it walks.</summary>
    public bool UpdateRotation { get; set; } = true;
    /// <summary>Kept for callers that switch it off; the floor's plane already sets the up axis.</summary>
    public bool UpdateUpAxis { get; set; } = true;

    public Vector3 Destination => _motor.Destination;
    public Vector3 Velocity => _motor.Velocity;
    public bool PathPending => _motor.PathPending;
    public bool HasPath => _motor.HasPath;
    public float RemainingDistance => _motor.RemainingDistance;
    public NavPath Path => _motor.Path;
    /// <summary>Index in <see cref="Path"/> of the corner the agent walks to now.</summary>
    public int NextCorner => _motor.NextCorner;
    public Vector3 NextPosition => _motor.Position;

    public bool IsOnNavMesh
    {
        get
        {
            Place();
            return IsActiveAndEnabled && _motor.IsOnNavMesh;
        }
    }

    public bool SetDestination(Vector3 destination)
    {
        Place();
        return IsActiveAndEnabled && _motor.SetDestination(destination);
    }

    /// <summary>Puts the agent (and its object) at a point on the floor, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        bool onFloor = _motor.Warp(position);
        Transform.Position = _motor.Position;
        _placed = true;
        return onFloor;
    }

    public void ResetPath() => _motor.ResetPath();

    protected override void Update()
    {
        Place();
        _motor.Step(Time.DeltaTime);
        Transform.Position = _motor.Position;
        var v = _motor.Velocity;
        if (UpdateRotation && v.LengthSquared() > 1e-6f)
        {
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(v.X, v.Z));
        }
    }

    protected override void OnDisable()
    {
        _motor.ResetPath();
        _placed = false;
    }

    // Follows the object when something else moved it.
    private void Place()
    {
        if (!_placed || _motor.Position != Transform.Position)
        {
            _motor.SyncPosition(Transform.Position);
            _placed = true;
        }
    }
}
