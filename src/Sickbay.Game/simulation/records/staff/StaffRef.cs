using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Objects;

namespace Sickbay.Game.Simulation.Records.Staff;

/// <summary>The scene references inside one staff member's template.</summary>
public sealed class StaffRef : Component
{
    /// <summary>The visual root, mirrored for side facing.</summary>
    public Transform? Mesh;

    public SkeletonAnimation? Animation;
    public Transform? UIPoint;
    public Transform? ItemPoint;

    /// <summary>Parent of the item in hand.</summary>
    public Transform? Hand;

    /// <summary>The closed box of a newly hired member.</summary>
    public SkeletonAnimation? Box;

    /// <summary>Shown while the member is free.</summary>
    public GameObject? WaitFX;
}
