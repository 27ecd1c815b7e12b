using System.Numerics;

namespace Sickbay.Engine.Tweening;

/// <summary>Creates tweens on <see cref="TweenRunner.Current"/>; each starts by itself at the runner's next tick.</summary>
public static class Tweens
{
    /// <summary>The ease of value tweens that set none (sequences default to linear).</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        To(getter, setter, endValue, duration, TweenMath.Instance);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        To(getter, setter, endValue, duration, TweenMath.Instance);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        To(getter, setter, endValue, duration, TweenMath.Instance);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        To(getter, setter, endValue, duration, TweenMath.Instance);

    /// <summary>A rotation tween along the shortest arc.</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        To(getter, setter, endValue, duration, TweenMath.Instance);

    /// <summary>A tween of any value type through its arithmetic.</summary>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T endValue, float duration, ITweenMath<T> math) =>
        new(TweenRunner.Current, getter, setter, endValue, duration, math);

    /// <summary>An empty sequence to build on.</summary>
    public static Sequence Sequence() => new(TweenRunner.Current);

    /// <summary>
    /// Calls <paramref name="callback"/> after <paramref name="delay"/> seconds (a delay of 0 or less
    /// fires at the next tick). Killing the returned tween cancels the call.
    /// </summary>
    public static Sequence DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Sequence()
            .AppendInterval(float.IsNaN(delay) ? 0f : Math.Max(0f, delay))
            .AppendCallback(callback)
            .SetUpdate(ignoreTimeScale);
    }

    /// <summary>Kills the tweens of the current runner whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => TweenRunner.Current.Kill(target, complete);

    /// <summary>
    /// Accepted for callers that size the tween pools up front; tweens here are plain objects made on
    /// demand, so there is nothing to size.
    /// </summary>
    public static void SetCapacity(int tweens, int sequences)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(tweens);
        ArgumentOutOfRangeException.ThrowIfNegative(sequences);
    }
}
