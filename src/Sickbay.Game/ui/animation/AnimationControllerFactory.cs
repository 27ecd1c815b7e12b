using Sickbay.Engine;
using Sickbay.Engine.Animation;
using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Objects;

namespace Sickbay.Game.UI.Animation;

/// <summary>Attaches to an object the animation back-end that fits what it carries.</summary>
public static class AnimationControllerFactory
{
    /// <summary>
    /// The controller already on <paramref name="gameObject"/>, unless <paramref name="force"/>; else a new one
    /// chosen by the own components of <paramref name="targetObject"/> (when live) or of the object itself:
    /// an animator, a world skeleton, a UI skeleton graphic, or nothing (the null-object back-end).
    /// </summary>
    public static AbstractAnimationController CreateAnimationController(this GameObject gameObject, bool force = false, GameObject? targetObject = null)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        if (!force && gameObject.GetComponent<AbstractAnimationController>() is { } existing)
        {
            return existing;
        }

        var searched = targetObject.IsAlive() ? targetObject : gameObject;
        if (searched.GetComponent<Animator>() is { } animator)
        {
            var state = gameObject.AddComponent<StateAnimationController>();
            state.Init(animator);
            return state;
        }

        if (searched.GetComponent<SkeletonAnimation>() is { } skeleton)
        {
            var world = gameObject.AddComponent<SkeletonAnimationController>();
            world.Init(skeleton);
            return world;
        }

        if (searched.GetComponent<SkeletonGraphic>() is { } graphic)
        {
            var ui = gameObject.AddComponent<SkeletonGraphicAnimationController>();
            ui.Init(graphic);
            return ui;
        }

        return gameObject.AddComponent<AnimationController>();
    }
}
