using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Objects;

namespace Sickbay.Game.Simulation.Records.Customers;

/// <summary>The scene references inside a patient's template.</summary>
public sealed class CustomerRef : Component
{
    public Transform? Mesh;
    public SkeletonAnimation? Animation;

    /// <summary>Shown over an investor.</summary>
    public GameObject? Bubble;

    public Transform? UIPoint;
}
