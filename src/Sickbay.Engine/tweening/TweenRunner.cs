namespace Sickbay.Engine.Tweening;

/// <summary>Advances every live tween and delayed call; the engine loop ticks it once per frame.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = [];
    private readonly List<Tween> _added = [];

    private static TweenRunner _current = new();

    /// <summary>The runner of the running loop; the loop sets it when it starts.</summary>
    public static TweenRunner Current
    {
        get => _current;
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// A tween's getter, setter or callback threw; the tween was killed and the others went on.
    /// Without a handler the first such error is thrown again once the tick is over.
    /// </summary>
    public static event Action<Tween, Exception>? TweenFailed;

    /// <summary>Top-level tweens still alive (playing, paused, waiting to start or kept after completing).</summary>
    public int Count => _tweens.Count(IsLive) + _added.Count(IsLive);

    /// <summary>
    /// Advances the tweens of the normal phase; the loop calls it right after the components' Update.
    /// Tweens created before this call start in it; those created during it start at the next tick.
    /// </summary>
    public void Tick(float deltaTime, float unscaledDeltaTime) => Step(TweenUpdate.Normal, deltaTime, unscaledDeltaTime);

    /// <summary>Advances the tweens set to the late phase; the loop calls it after the components' LateUpdate.</summary>
    public void LateTick(float deltaTime, float unscaledDeltaTime) => Step(TweenUpdate.Late, deltaTime, unscaledDeltaTime);

    /// <summary>Kills the top-level tweens whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var matches = _tweens.Concat(_added).Where(t => IsLive(t) && Equals(t.Target, target)).ToList();
        foreach (var tween in matches)
        {
            tween.Kill(complete);
        }
        return matches.Count;
    }

    internal void Add(Tween tween) => _added.Add(tween);

    private void Step(TweenUpdate phase, float deltaTime, float unscaledDeltaTime)
    {
        _tweens.AddRange(_added);
        _added.Clear();
        Exception? unhandled = null;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!IsLive(tween) || tween.UpdateType != phase)
            {
                continue;
            }
            try
            {
                tween.Advance(tween.IgnoreTimeScale ? unscaledDeltaTime : deltaTime);
            }
            catch (Exception e)
            {
                unhandled ??= Fail(tween, e);
            }
        }
        _tweens.RemoveAll(t => !IsLive(t));
        if (unhandled != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(unhandled);
        }
    }

    // Returns the error when nobody handles it, so the tick can throw it after finishing.
    private static Exception? Fail(Tween tween, Exception error)
    {
        try
        {
            tween.Kill();
        }
        catch (Exception killError)
        {
            error = new AggregateException(error, killError);
        }
        var handlers = TweenFailed;
        if (handlers == null)
        {
            return error;
        }
        handlers(tween, error);
        return null;
    }

    // Nested tweens belong to their sequence from the moment they are added to it.
    private static bool IsLive(Tween tween) => tween.IsActive && tween.Parent == null;
}
