using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI.Tweening;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.UI.CountViews;

// The rolling count, its bounce and the fades; every tween is bound to the view's object and ends with it.
public partial class ItemCountView
{
    private Tween? textAlpha;
    private float alpha = 1f;

    /// <summary>Sets the count text's and the icon's alpha together.</summary>
    public float Alpha
    {
        get => alpha;
        set
        {
            alpha = value;
            if (count is not null)
            {
                ColorUtils.SetColor(count, a: value);
            }

            if (icon is not null)
            {
                ColorUtils.SetColor(icon, a: value);
            }
        }
    }

    /// <summary>Fades the count text to <paramref name="alpha"/> (a full fade takes <see cref="TEXT_ALPHA_TIME"/>), or sets it at once.</summary>
    public void SetAlphaText(float alpha, bool instant = false)
    {
        if (count is null || Math.Abs(count.Color.A - alpha) < float.Epsilon)
        {
            return;
        }

        textAlpha?.Kill();
        if (instant)
        {
            ColorUtils.SetColor(count, a: alpha);
            return;
        }

        textAlpha = count.TweenFade(alpha, Math.Abs(alpha - count.Color.A) * TEXT_ALPHA_TIME).SetLink(GameObject);
    }

    /// <summary>Tweens <see cref="Alpha"/> to <paramref name="a"/>, from its last value or from <paramref name="changeStart"/>.</summary>
    public Tween SetAlphaAnimation(float a, float time = TEXT_ALPHA_TIME, float? changeStart = null) =>
        Tweens.To(() => alpha, v => Alpha = v, a, time).From(changeStart ?? alpha).SetLink(GameObject);

    /// <summary>Rolls the count from <paramref name="start"/> to <paramref name="end"/>, bouncing the text at each new number.</summary>
    public virtual Tween SetCountAnimation(int start, int end, float time = TEXT_ALPHA_TIME)
    {
        if (!this.IsAlive() || !GameObject.IsAlive())
        {
            return Tweens.Sequence();
        }

        SetCount(start);
        float x = start;
        var last = start;
        Sequence? bounce = null;
        return Tweens.To(() => x, v => x = v, end, time).SetEase(Ease.OutQuad).SetLink(GameObject).OnUpdate(() =>
        {
            var shown = (int)Math.Round(x, MidpointRounding.ToEven);
            if (shown == last)
            {
                return;
            }

            last = shown;
            if (bounce is not { IsActive: true })
            {
                bounce = Bounce();
            }

            SetCount(shown);
        });
    }

    /// <summary>Rolls <paramref name="write"/> from <paramref name="start"/> to <paramref name="end"/> (out-quad), bound to the view.</summary>
    protected Tween Roll(float start, float end, float time, Action<float> write)
    {
        float x = start;
        return Tweens.To(() => x, v => x = v, end, time).SetEase(Ease.OutQuad).SetLink(GameObject).OnUpdate(() => write(x));
    }

    private Sequence? Bounce()
    {
        if (count is null)
        {
            return null;
        }

        var t = count.Transform;
        var scale = t.LocalScale;
        return Tweens.Sequence().SetLink(count.GameObject).SetEase(Ease.InOutQuad)
            .Append(t.TweenScale(scale * 1.1f, 0.1f))
            .Append(t.TweenScale(scale, 0.1f));
    }
}
