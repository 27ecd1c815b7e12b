using System.Numerics;

namespace Sickbay.Engine.Navigation;

/// <summary>
/// The moving part of a walking agent, free of scene objects: a position on a floor, a path to a
/// destination and a velocity that speeds up by the acceleration and brakes before the end.
/// A path asked for is computed at the next step (until then the path is pending).
/// </summary>
public sealed class NavAgentMotor
{
    private readonly NavPath _path = new();
    private int _next;
    private bool _wantsPath;

    public Vector3 Position { get; private set; }
    public Vector3 Velocity { get; private set; }
    public Vector3 Destination { get; private set; }
    public float Speed { get; set; } = 3.5f;
    public float Acceleration { get; set; } = 8f;
    public float StoppingDistance { get; set; }
    public bool AutoBraking { get; set; } = true;
    public bool IsStopped { get; set; }

    public bool PathPending => _wantsPath;
    public bool HasPath => _path.CornerCount > 0;
    public NavPath Path => _path;
    /// <summary>Index of the corner the agent walks to now.</summary>
    public int NextCorner => _next;
    public NavFloor? Floor => NavMesh.FloorAt(Position);

    /// <summary>True when the agent stands on a built floor's walkable cells.</summary>
    public bool IsOnNavMesh => Floor is { } floor && floor.Grid.IsWalkable(floor.ToFloor(Position));

    /// <summary>Distance left along the path; 0 without a path, the straight distance while pending.</summary>
    public float RemainingDistance
    {
        get
        {
            if (_wantsPath)
            {
                return Vector3.Distance(Position, Destination);
            }
            if (!HasPath)
            {
                return 0f;
            }
            var corners = _path.CornerList;
            float sum = Vector3.Distance(Position, corners[_next]);
            for (int i = _next + 1; i < corners.Count; i++)
            {
                sum += Vector3.Distance(corners[i - 1], corners[i]);
            }
            return sum;
        }
    }

    /// <summary>Asks for a path to <paramref name="destination"/>; false when the agent is not on a floor.</summary>
    public bool SetDestination(Vector3 destination)
    {
        Destination = destination;
        if (Floor is null)
        {
            return false;
        }
        _wantsPath = true;
        return true;
    }

    /// <summary>Moves straight to <paramref name="position"/> (onto the floor when near it) and drops the path.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        Velocity = Vector3.Zero;
        var floor = NavMesh.FloorAt(position);
        if (floor is not null && floor.SamplePosition(position, floor.SnapDistance, out var onFloor))
        {
            Position = onFloor;
            return true;
        }
        Position = position;
        return false;
    }

    /// <summary>Places the agent without touching its path (the object was moved from outside).</summary>
    public void SyncPosition(Vector3 position) => Position = position;

    public void ResetPath()
    {
        _path.ClearCorners();
        _wantsPath = false;
        _next = 0;
    }

    /// <summary>Computes a pending path, then walks for <paramref name="deltaTime"/> seconds.</summary>
    public void Step(float deltaTime)
    {
        if (_wantsPath)
        {
            _wantsPath = false;
            _next = 0;
            if (NavMesh.CalculatePath(Position, Destination, NavMesh.AllAreas, _path))
            {
                _next = _path.CornerCount > 1 ? 1 : 0;
            }
        }
        if (!HasPath || IsStopped || deltaTime <= 0f)
        {
            if (!HasPath)
            {
                Velocity = Vector3.Zero;
            }
            return;
        }
        float remaining = RemainingDistance;
        if (remaining <= Math.Max(StoppingDistance, 1e-4f))
        {
            Arrive();
            return;
        }
        var target = _path.CornerList[_next];
        var toTarget = target - Position;
        float distance = toTarget.Length();
        float wanted = Speed;
        if (AutoBraking && Acceleration > 0f)
        {
            wanted = Math.Min(wanted, MathF.Sqrt(2f * Acceleration * Math.Max(remaining - StoppingDistance, 0f)) + 0.05f);
        }
        var desired = distance > 1e-6f ? toTarget / distance * wanted : Vector3.Zero;
        Velocity = MoveTowards(Velocity, desired, Acceleration > 0f ? Acceleration * deltaTime : float.MaxValue);
        float step = Velocity.Length() * deltaTime;
        if (step >= distance)
        {
            Position = target;
            if (++_next >= _path.CornerCount)
            {
                Arrive();
                return;
            }
            // Carry the heading into the next leg without losing speed.
            var leg = _path.CornerList[_next] - Position;
            if (leg.LengthSquared() > 1e-12f)
            {
                Velocity = Vector3.Normalize(leg) * Velocity.Length();
            }
        }
        else
        {
            Position += Velocity * deltaTime;
        }
        if (StoppingDistance > 0f && RemainingDistance <= StoppingDistance)
        {
            Arrive();
        }
    }

    private void Arrive()
    {
        _path.ClearCorners();
        _next = 0;
        Velocity = Vector3.Zero;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxDelta)
    {
        var d = to - from;
        float len = d.Length();
        return len <= maxDelta || len < 1e-9f ? to : from + d / len * maxDelta;
    }
}
