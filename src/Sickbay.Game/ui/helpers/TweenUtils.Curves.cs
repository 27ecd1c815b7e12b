using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Tweening;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.UI.Effects;

namespace Sickbay.Game.UI.Helpers;

public static partial class TweenUtils
{
    private const string FlashProperty = "_Flash";

    /// <summary>
    /// Flashes the image white and back over <paramref name="duration"/> through its own copy of its material,
    /// so that images sharing the material stay as they are.
    /// </summary>
    public static Sequence FlashImageTween(this Image img, float duration, bool instantFlash = false, Ease ease = Ease.Linear)
    {
        var cloner = img.GetComponent<UiMaterialCloner>() ?? img.GameObject.AddComponent<UiMaterialCloner>();
        cloner.Init();
        var material = img.Material!;
        var half = duration / 2f;
        var sequence = Tweens.Sequence();
        if (instantFlash)
        {
            sequence.AppendCallback(() => material.SetFloat(FlashProperty, 1f)).AppendInterval(half);
        }
        else
        {
            sequence.Append(material.TweenFloat(FlashProperty, 1f, half, img.GameObject).SetEase(Ease.Linear));
        }

        sequence.Append(material.TweenFloat(FlashProperty, 0f, half, img.GameObject).SetEase(Ease.Linear));
        return sequence.SetLink(img.GameObject).SetEase(ease).Play();
    }

    /// <summary>Flies along a quadratic curve whose end follows <paramref name="targetTransform"/>; steps in the late phase.</summary>
    public static Tweener<float> Bezier2TweenTransform(this Transform target, Vector3 startPos, Vector3 control, Transform targetTransform, float duration, Ease ease = Ease.Linear)
    {
        var end = targetTransform.Position;
        return Curve(target, duration, ease, true, t =>
        {
            if (targetTransform.GameObject.IsAlive())
            {
                end = targetTransform.Position;
            }

            return MathUtils.Bezier2(startPos, control, end, t);
        }).SetUpdate(TweenUpdate.Late);
    }

    /// <summary>A quadratic curve from the current position.</summary>
    public static Tweener<float> Bezier2Tween(this Transform target, Vector3 control, Vector3 posEnd, float duration, bool global = false, Ease ease = Ease.Linear) =>
        target.Bezier2Tween(global ? target.Position : target.LocalPosition, control, posEnd, duration, global, ease);

    /// <summary>A quadratic curve in world (<paramref name="global"/>) or local space.</summary>
    public static Tweener<float> Bezier2Tween(this Transform target, Vector3 startPos, Vector3 control, Vector3 posEnd, float duration, bool global = false, Ease ease = Ease.Linear) =>
        Curve(target, duration, ease, global, t => MathUtils.Bezier2(startPos, control, posEnd, t));

    /// <summary>A cubic curve from the current position.</summary>
    public static Tweener<float> Bezier3Tween(this Transform target, Vector3 control1, Vector3 control2, Vector3 posEnd, float duration, bool global = false, Ease ease = Ease.Linear) =>
        target.Bezier3Tween(global ? target.Position : target.LocalPosition, control1, control2, posEnd, duration, global, ease);

    /// <summary>A cubic curve in world (<paramref name="global"/>) or local space.</summary>
    public static Tweener<float> Bezier3Tween(this Transform target, Vector3 startPos, Vector3 control1, Vector3 control2, Vector3 posEnd, float duration, bool global = false, Ease ease = Ease.Linear) =>
        Curve(target, duration, ease, global, t => MathUtils.Bezier3(startPos, control1, control2, posEnd, t));

    private static Tweener<float> Curve(Transform target, float duration, Ease ease, bool global, Func<float, Vector3> point)
    {
        var progress = 0f;
        return Tweens.To(() => progress, t =>
            {
                progress = t;
                if (global)
                {
                    target.Position = point(t);
                }
                else
                {
                    target.LocalPosition = point(t);
                }
            }, 1f, duration)
            .SetEase(ease).SetTarget(target).SetLink(target.GameObject);
    }
}
