using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Sickbay.Engine.UI.Tweening;
using Sickbay.Engine.World.Rendering;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.UI.Helpers;

/// <summary>Ready-made tweens for UI elements; every tween is bound to the object it animates.</summary>
public static partial class TweenUtils
{
    /// <summary>Scale from zero and alpha from 0 up to <paramref name="endScale"/> and 1.</summary>
    public static Sequence AddAppearAnimation(this CanvasGroup target, Vector3 endScale, float duration = 0.5f, Ease ease = Ease.OutCubic, bool playImmediately = true) =>
        AddAppearAnimation(target, Vector3.Zero, endScale, duration, ease, playImmediately);

    /// <summary>Scale from <paramref name="start"/> to <paramref name="finish"/> with alpha from 0 to 1.</summary>
    public static Sequence AddAppearAnimation(this CanvasGroup target, Vector3 start, Vector3 finish, float duration = 0.5f, Ease ease = Ease.OutCubic, bool playImmediately = true)
    {
        var sequence = ScaleFade(target, start, finish, 0f, 1f, duration).SetEase(ease);
        return playImmediately ? sequence.Play() : sequence.Pause();
    }

    /// <summary>The uniform-scale form of <see cref="AddAppearAnimation(CanvasGroup, Vector3, Vector3, float, Ease, bool)"/>.</summary>
    public static Sequence AddAppearAnimation(this CanvasGroup target, float start, float finish, float duration = 0.5f, Ease ease = Ease.OutCubic, bool playImmediately = true) =>
        AddAppearAnimation(target, new Vector3(start), new Vector3(finish), duration, ease, playImmediately);

    /// <summary>Alpha and scale together over <paramref name="duration"/>, both starting at time 0.</summary>
    public static Sequence ScaleFade(this CanvasGroup target, Vector3 startScale, Vector3 finishScale, float startAlpha, float finishAlpha, float duration)
    {
        var t = target.Transform;
        return Tweens.Sequence().SetLink(target.GameObject)
            .Insert(0f, Tweens.To(() => target.Alpha, a => target.Alpha = a, finishAlpha, duration).From(startAlpha).SetTarget(target))
            .Insert(0f, Tweens.To(() => t.LocalScale, s => t.LocalScale = s, finishScale, duration).From(startScale).SetTarget(t));
    }

    /// <summary>Alpha and uniform scale to <paramref name="finish"/>, from <paramref name="changeStartValue"/> or the current values; kept after completion.</summary>
    public static Sequence GetScaleFadeAnim(this CanvasGroup target, float finish, float duration, float? changeStartValue = null, Ease ease = Ease.OutCubic)
    {
        var t = target.Transform;
        var alpha = Tweens.To(() => target.Alpha, a => target.Alpha = a, finish, duration).SetTarget(target);
        var scale = Tweens.To(() => t.LocalScale, s => t.LocalScale = s, new Vector3(finish), duration).SetTarget(t);
        if (changeStartValue is { } from)
        {
            alpha.From(from);
            scale.From(new Vector3(from));
        }

        return Tweens.Sequence().SetLink(target.GameObject).Insert(0f, alpha).Insert(0f, scale).SetAutoKill(false).SetEase(ease);
    }

    /// <summary>Appears (0 to 1) or disappears (1 to 0) by alpha and uniform scale; kept after completion.</summary>
    public static Sequence ScaleFade(this CanvasGroup target, float duration, bool appear = true)
    {
        var (from, to) = appear ? (0f, 1f) : (1f, 0f);
        return ScaleFade(target, new Vector3(from), new Vector3(to), from, to, duration).SetAutoKill(false);
    }

    /// <summary>The selection squash: four 0.05 s steps around the current scale.</summary>
    public static Sequence OnSelectAnimation(this RectTransform rectTransform)
    {
        var b = rectTransform.LocalScale;
        return Steps(rectTransform, 0.05f, Ease.OutQuad, new Vector3(b.X * 0.95f, b.Y * 1.01f, b.Z), new Vector3(b.X * 1.05f, b.Y * 0.9f, b.Z),
            new Vector3(b.X * 0.95f, b.Y * 1.01f, b.Z), b).Play();
    }

    /// <summary>The selection squash on the object's rectangle; null when it has none.</summary>
    public static Sequence? OnSelectAnimation(this GameObject obj) =>
        obj.IsAlive() && obj.Transform is RectTransform rect ? rect.OnSelectAnimation() : null;

    /// <summary>Squash, stretch and back in three equal steps of <paramref name="duration"/>/3.</summary>
    public static Sequence BounceSequence(this Transform t, float duration, float magnitude = 0.05f)
    {
        var s = t.LocalScale;
        var step = duration / 3f;
        return Tweens.Sequence().SetLink(t.GameObject)
            .Append(t.TweenScale(new Vector3(s.X * (1f + magnitude), s.Y * (1f - magnitude), s.Z), step).SetEase(Ease.OutCubic))
            .Append(t.TweenScale(new Vector3(s.X * (1f - magnitude), s.Y * (1f + magnitude), s.Z), step).SetEase(Ease.InCubic))
            .Append(t.TweenScale(s, step).SetEase(Ease.OutCubic));
    }

    /// <summary>
    /// Fades every active graphic under the object to <paramref name="alpha"/>; resolves after <paramref name="dur"/>.
    /// An object without graphics is shown (alpha above 0) or hidden instead, and resolves at once.
    /// </summary>
    public static Promise SetAlphaTween(this GameObject? obj, float alpha, float dur = 0.25f)
    {
        if (!obj.IsAlive())
        {
            return Promise.Resolved();
        }

        var fades = new List<Tween>();
        foreach (var graphic in Active(obj.GetComponentsInChildren<Image>()).Concat<Graphic>(Active(obj.GetComponentsInChildren<Label>())))
        {
            fades.Add(graphic.TweenFade(alpha, dur).SetLink(obj));
        }

        foreach (var sprite in Active(obj.GetComponentsInChildren<SpriteRenderer>()))
        {
            fades.Add(Tweens.To(() => sprite.Color.A, a => sprite.Color = sprite.Color with { A = a }, alpha, dur).SetTarget(sprite).SetLink(obj));
        }

        foreach (var skeleton in Active(obj.GetComponentsInChildren<SkeletonGraphic>()))
        {
            fades.Add(Tweens.To(() => skeleton.Color.A, a => skeleton.Color = skeleton.Color with { A = a }, alpha, dur).SetTarget(skeleton).SetLink(obj));
        }

        if (fades.Count > 0)
        {
            return Utils.Wait(dur);
        }

        obj.SetActive(alpha > 0f);
        return Promise.Resolved();
    }

    /// <summary>The same on the component's object; resolved at once when the component is gone.</summary>
    public static Promise SetAlphaTween(this Component? component, float alpha, float dur = 0.25f) =>
        component.IsAlive() ? component.GameObject.SetAlphaTween(alpha, dur) : Promise.Resolved();

    private static IEnumerable<T> Active<T>(IEnumerable<T> components) where T : Component =>
        components.Where(c => c.IsActiveAndEnabled);

    private static Sequence Steps(Transform t, float step, Ease ease, params Vector3[] scales)
    {
        var sequence = Tweens.Sequence().SetLink(t.GameObject);
        foreach (var scale in scales)
        {
            sequence.Append(t.TweenScale(scale, step).SetEase(ease));
        }

        return sequence;
    }
}
