using System.Numerics;

namespace Sickbay.Engine.Navigation;

public enum NavPathStatus
{
    Complete,
    Invalid,
}

/// <summary>A reusable answer of a path query: the corner points, the first one the start.</summary>
public sealed class NavPath
{
    private readonly List<Vector3> _corners = [];

    public NavPathStatus Status { get; private set; } = NavPathStatus.Invalid;

    /// <summary>A copy of the corner points.</summary>
    public Vector3[] Corners => [.. _corners];

    public IReadOnlyList<Vector3> CornerList => _corners;

    public int CornerCount => _corners.Count;

    public void ClearCorners()
    {
        _corners.Clear();
        Status = NavPathStatus.Invalid;
    }

    internal void SetCorners(List<Vector2> floorCorners, NavFloor floor)
    {
        _corners.Clear();
        foreach (var c in floorCorners)
        {
            _corners.Add(floor.ToWorld(c));
        }
        Status = NavPathStatus.Complete;
    }

    internal void SetInvalid() => ClearCorners();
}
