using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI.Graphics;

namespace Sickbay.Engine.UI.Tweening;

/// <summary>
/// Ready tweens of UI elements. Each targets the element it animates (so <see cref="Tweens.Kill(object, bool)"/>
/// with it stops them) and is linked to its object, dying with it.
/// </summary>
public static class UiTweens
{
    /// <summary>Fades a canvas group's alpha.</summary>
    public static Tweener<float> TweenFade(this CanvasGroup group, float endValue, float duration) =>
        Bind(Tweens.To(() => group.Alpha, a => group.Alpha = a, endValue, duration), group);

    /// <summary>Fades a graphic's colour alpha, leaving its RGB free.</summary>
    public static Tweener<float> TweenFade(this Graphic graphic, float endValue, float duration) =>
        Bind(Tweens.To(() => graphic.Color.A, a => graphic.Color = graphic.Color with { A = a }, endValue, duration), graphic);

    public static Tweener<Color> TweenColor(this Graphic graphic, Color endValue, float duration) =>
        Bind(Tweens.To(() => graphic.Color, c => graphic.Color = c, endValue, duration), graphic);

    public static Tweener<float> TweenFillAmount(this Image image, float endValue, float duration) =>
        Bind(Tweens.To(() => image.FillAmount, f => image.FillAmount = f, endValue, duration), image);

    public static Tweener<Vector2> TweenAnchorPos(this RectTransform rect, Vector2 endValue, float duration) =>
        Bind(Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, endValue, duration), rect);

    /// <summary>Moves only the anchored x.</summary>
    public static Tweener<float> TweenAnchorPosX(this RectTransform rect, float endValue, float duration) =>
        Bind(Tweens.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, endValue, duration), rect);

    /// <summary>Moves only the anchored y.</summary>
    public static Tweener<float> TweenAnchorPosY(this RectTransform rect, float endValue, float duration) =>
        Bind(Tweens.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, endValue, duration), rect);

    public static Tweener<Vector2> TweenSizeDelta(this RectTransform rect, Vector2 endValue, float duration) =>
        Bind(Tweens.To(() => rect.SizeDelta, s => rect.SizeDelta = s, endValue, duration), rect);

    /// <summary>Animates a named value of a material (such as "_Flash"); linked to <paramref name="owner"/>.</summary>
    public static Tweener<float> TweenFloat(this Material material, string name, float endValue, float duration, GameObject owner) =>
        Tweens.To(() => material.GetFloat(name), v => material.SetFloat(name, v), endValue, duration).SetTarget(material).SetLink(owner);

    private static Tweener<T> Bind<T>(Tweener<T> tween, Component target) =>
        tween.SetTarget(target).SetLink(target.GameObject);

    private static Tweener<T> Bind<T>(Tweener<T> tween, RectTransform target) =>
        tween.SetTarget(target).SetLink(target.GameObject);
}
