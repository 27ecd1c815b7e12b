namespace Sickbay.Engine.Tweening;

/// <summary>Fluent settings and callbacks; each returns the tween it was given. A new callback replaces the old one.</summary>
public static class TweenSettings
{
    /// <summary>Waits <paramref name="delay"/> seconds before the first loop.</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        if (!(delay >= 0f) || float.IsPositiveInfinity(delay))
        {
            throw new ArgumentOutOfRangeException(nameof(delay), delay, "A delay must be 0 or more");
        }
        ThrowIfNested(tween);
        tween.Delay = delay;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1 for ever; 0 counts as once).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(loops, -1);
        ThrowIfNested(tween);
        tween.Loops = loops == 0 ? 1 : loops;
        tween.LoopType = loopType;
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        tween.CustomEase = null;
        return tween;
    }

    public static T SetEase<T>(this T tween, EaseCurve curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.CustomEase = curve;
        return tween;
    }

    /// <summary>Advances on unscaled time when <paramref name="ignoreTimeScale"/> is true.</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale) where T : Tween
    {
        tween.IgnoreTimeScale = ignoreTimeScale;
        return tween;
    }

    public static T SetUpdate<T>(this T tween, TweenUpdate updateType, bool ignoreTimeScale = false) where T : Tween
    {
        tween.UpdateType = updateType;
        tween.IgnoreTimeScale = ignoreTimeScale;
        return tween;
    }

    /// <summary>False keeps the tween after it completes, for a later rewind or restart.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>Kills the tween (without completing it) once <paramref name="owner"/> is destroyed.</summary>
    public static T SetLink<T>(this T tween, ILifetime owner) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(owner);
        tween.Link = owner;
        return tween;
    }

    /// <summary>The object <see cref="Tweens.Kill(object, bool)"/> finds the tween by.</summary>
    public static T SetTarget<T>(this T tween, object target) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(target);
        tween.Target = target;
        return tween;
    }

    /// <summary>Starts or resumes playing (nothing for a completed or killed tween).</summary>
    public static T Play<T>(this T tween) where T : Tween
    {
        tween.SetPlaying(true);
        return tween;
    }

    public static T Pause<T>(this T tween) where T : Tween
    {
        tween.SetPlaying(false);
        return tween;
    }

    /// <summary>Once, when the delay has passed and the tween first begins.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>After every step that changed the values.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>At the end of every loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.StepCompleteCallback = callback;
        return tween;
    }

    /// <summary>When every loop has played; before the auto-kill's <see cref="OnKill{T}"/>.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>When the tween is killed, by a kill call, its link, its target or the auto-kill.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }

    /// <summary>The end value is an offset from the value at start.</summary>
    public static Tweener<TValue> SetRelative<TValue>(this Tweener<TValue> tween, bool relative = true)
    {
        tween.ThrowIfStarted();
        tween.IsRelative = relative;
        return tween;
    }

    /// <summary>Plays from the end value (an offset when <paramref name="relative"/>) back to the current value, which jumps at once.</summary>
    public static Tweener<TValue> From<TValue>(this Tweener<TValue> tween, bool relative = false)
    {
        tween.MakeFrom(relative);
        return tween;
    }

    /// <summary>Starts from <paramref name="fromValue"/>, set at once, instead of the current value.</summary>
    public static Tweener<TValue> From<TValue>(this Tweener<TValue> tween, TValue fromValue)
    {
        tween.MakeFrom(fromValue);
        return tween;
    }

    // The sequence laid out its timeline with the nested tween's length when it was added.
    private static void ThrowIfNested(Tween tween)
    {
        if (tween.Parent != null)
        {
            throw new InvalidOperationException("Set a tween's delay and loops before adding it to a sequence");
        }
    }
}
