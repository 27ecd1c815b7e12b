using System.Numerics;
using Sickbay.Engine.Objects;

namespace Sickbay.Engine.Tweening;

/// <summary>
/// Ready tweens of a transform. Each targets the transform (so <see cref="Tweens.Kill(object, bool)"/>
/// with it stops them) and is linked to its object, dying with it; <c>SetLink</c> can bind it elsewhere.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position.</summary>
    public static Tweener<Vector3> TweenMove(this Transform transform, Vector3 endValue, float duration) =>
        Bind(Tweens.To(() => transform.Position, v => transform.Position = v, endValue, duration), transform);

    public static Tweener<Vector3> TweenLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        Bind(Tweens.To(() => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration), transform);

    /// <summary>Moves only the local y, leaving x and z free for others.</summary>
    public static Tweener<float> TweenLocalMoveY(this Transform transform, float endValue, float duration) =>
        Bind(Tweens.To(
            () => transform.LocalPosition.Y,
            y => transform.LocalPosition = transform.LocalPosition with { Y = y },
            endValue,
            duration), transform);

    public static Tweener<Vector3> TweenScale(this Transform transform, Vector3 endValue, float duration) =>
        Bind(Tweens.To(() => transform.LocalScale, v => transform.LocalScale = v, endValue, duration), transform);

    /// <summary>Scales uniformly to (endValue, endValue, endValue).</summary>
    public static Tweener<Vector3> TweenScale(this Transform transform, float endValue, float duration) =>
        transform.TweenScale(new Vector3(endValue), duration);

    /// <summary>Turns the local rotation along the shortest arc.</summary>
    public static Tweener<Quaternion> TweenLocalRotate(this Transform transform, Quaternion endValue, float duration) =>
        Bind(Tweens.To(() => transform.LocalRotation, v => transform.LocalRotation = v, endValue, duration), transform);

    private static Tweener<T> Bind<T>(Tweener<T> tween, Transform transform) =>
        tween.SetTarget(transform).SetLink(transform.GameObject);
}
