using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Log = Sickbay.Game.Core.Logging.GameLogger;

namespace Sickbay.Game.Simulation.Map.Animation;

/// <summary>Plays named animations on the object's skeleton, track 0.</summary>
public sealed class SkeletonMapAnimation : Component, IMapAnimationController
{
    private Promise? _current;

    public SkeletonAnimation? Skeleton { get; set; }

    /// <summary>The animation last started.</summary>
    public string? CurrentAnimation { get; private set; }

    public Promise Play(string animation, bool loop = false)
    {
        // A play cut short by the next one counts as over, so nobody waits on it for ever.
        if (_current != null)
        {
            Utils.ResolveOnce(_current);
        }

        var promise = new Promise();
        _current = promise;
        var state = Skeleton?.AnimationState;
        if (state == null || state.Data.FindAnimation(animation) == null)
        {
            Log.warning("[SkeletonMapAnimation] No animation " + animation + " on " + GameObject.Name);
            Utils.ResolveOnce(promise);
            return promise;
        }

        CurrentAnimation = animation;
        var entry = state.SetAnimation(0, animation, loop);
        if (loop)
        {
            Utils.ResolveOnce(promise);
        }
        else
        {
            entry.Complete += _ => Utils.ResolveOnce(promise);
        }

        return promise;
    }

    protected override void OnDestroy()
    {
        if (_current != null)
        {
            Utils.ResolveOnce(_current);
        }
    }
}
