using Sickbay.Engine.Promises;

namespace Sickbay.Game.Simulation.Map.Animation;

/// <summary>
/// How map objects play their named animations (the door's states, the unit's idle and walk loops)
/// without knowing what animates the object.
/// </summary>
public interface IMapAnimationController
{
    /// <summary>Starts the animation; resolves when a non-looping one has played to its end, at once for a looping one.</summary>
    Promise Play(string animation, bool loop = false);
}

/// <summary>Playing a list of animations one after another.</summary>
public static class MapAnimationSequences
{
    /// <summary>
    /// Plays each animation once the previous one has ended; only the last may loop (when <paramref name="loopLast"/>).
    /// Resolves once the last has played out, or as soon as a looping last one has started.
    /// </summary>
    public static Promise PlaySequence(this IMapAnimationController controller, IReadOnlyList<string> animations, bool loopLast = false)
    {
        var chain = Promise.Resolved();
        for (int j = 0; j < animations.Count; j++)
        {
            int index = j;
            chain = chain.Then(() => controller.Play(animations[index], loopLast && index == animations.Count - 1));
        }

        return chain;
    }
}
