using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;

namespace Sickbay.Game.Simulation.Map.Animation;

/// <summary>
/// Attaches the animation back-end that fits an object: its skeleton when it carries one, else one that
/// plays nothing. <see cref="Factory"/> lets the game put a fuller back-end in its place.
/// </summary>
public static class MapAnimationControllers
{
    /// <summary>Makes the controller of an object; <see cref="Create"/> unless replaced.</summary>
    public static Func<GameObject, IMapAnimationController> Factory { get; set; } = Create;

    /// <summary>The controller already on <paramref name="target"/>, else a new one over its skeleton, else one that plays nothing.</summary>
    public static IMapAnimationController Create(GameObject target)
    {
        if (target.GetComponent<SkeletonMapAnimation>() is { } existing)
        {
            return existing;
        }

        if (target.GetComponent<SkeletonAnimation>() is { } skeleton)
        {
            var controller = target.AddComponent<SkeletonMapAnimation>();
            controller.Skeleton = skeleton;
            return controller;
        }

        return NoMapAnimation.Instance;
    }
}

/// <summary>The back-end of an object with nothing to animate: every play is over at once.</summary>
public sealed class NoMapAnimation : IMapAnimationController
{
    public static readonly NoMapAnimation Instance = new();

    public Promise Play(string animation, bool loop = false) => Promise.Resolved();
}
