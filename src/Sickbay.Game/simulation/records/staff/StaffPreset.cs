using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Assets;
using Sickbay.Game.Simulation.Features.Sound;

namespace Sickbay.Game.Simulation.Records.Staff;

/// <summary>One kind of staff member.</summary>
public sealed class StaffPreset
{
    public string Name = string.Empty;
    public Sprite? Icon;
    public Template? Prefab;

    /// <summary>Walking speed in units per second before the location's staff speed.</summary>
    public float SpeedMove;

    public StaffAnimations Animations = new();
    public SoundPreset? SoundBoxOpen;

    public override string ToString() => Name;
}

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

/// <summary>The names of a staff kind's skeletal animations.</summary>
public sealed class StaffAnimations
{
    public string AnimIdleFront = string.Empty;
    public string AnimIdleFrontItem = string.Empty;
    public string AnimIdleBack = string.Empty;
    public string AnimIdleBackItem = string.Empty;
    public string AnimActionFront = string.Empty;
    public string AnimActionBack = string.Empty;
    public string AnimActionSide = string.Empty;
    public string AnimWalkFront = string.Empty;
    public string AnimWalkFrontItem = string.Empty;
    public string AnimWalkBack = string.Empty;
    public string AnimWalkBackItem = string.Empty;
}
