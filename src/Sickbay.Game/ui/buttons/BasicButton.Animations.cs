using System.Numerics;
using Sickbay.Engine.Tweening;

namespace Sickbay.Game.UI.Buttons;

public partial class BasicButton
{
    private Tween? selectTween;
    private Tween? pressTween;

    /// <summary>The squash: rewinds and replays the kept press sequence, made once.</summary>
    public virtual void OnPressAnimationStart()
    {
        if (GameObject.IsDestroyed || RectTransform is null)
        {
            return;
        }

        if (pressTween is not null)
        {
            pressTween.Rewind();
            pressTween.Play();
            return;
        }

        pressTween = RectTransform.TweenScale(new Vector3(baseScale.X * scaleX, baseScale.Y * scaleY, baseScale.Z), 0.05f)
            .SetAutoKill(false);
    }

    /// <summary>Snaps the squash back to its start.</summary>
    public virtual void OnPressAnimationFinished()
    {
        if (!GameObject.IsDestroyed)
        {
            pressTween?.Rewind();
        }
    }

    /// <summary>The jiggle: four scale steps of 0.05 s around the base scale.</summary>
    public virtual void OnSelectAnimation()
    {
        if (GameObject.IsDestroyed || RectTransform is null)
        {
            return;
        }

        selectTween?.Kill();
        var sequence = Steps(0.05f, (0.95f, 1.01f), (1.05f, 0.9f), (0.95f, 1.01f), (1f, 1f));
        sequence.OnComplete(() => selectTween = null);
        selectTween = sequence;
    }

    /// <summary>An endless squash loop with four steps of <paramref name="duration"/>/4.</summary>
    public virtual void StartBlinkAnimation(float duration)
    {
        if (GameObject.IsDestroyed || RectTransform is null)
        {
            return;
        }

        selectTween?.Kill();
        selectTween = Steps(duration / 4f, (0.95f, 1.01f), (1f, 1f), (1.05f, 0.9f), (1f, 1f)).SetLoops(-1).SetAutoKill(false);
    }

    /// <summary>An endless grow to 1.05 and back, 0.5 s each way.</summary>
    public virtual void StartGrowAnimation()
    {
        if (GameObject.IsDestroyed || RectTransform is null)
        {
            return;
        }

        selectTween?.Kill();
        selectTween = Steps(0.5f, (1.05f, 1.05f), (1f, 1f)).SetLoops(-1);
    }

    /// <summary>Ends the loop, leaving the scale where it stopped.</summary>
    public void StopAnim() => selectTween?.Kill();

    public void SetBaseScale()
    {
        if (!GameObject.IsDestroyed && RectTransform is not null)
        {
            RectTransform.LocalScale = baseScale;
        }
    }

    private Sequence Steps(float step, params (float X, float Y)[] factors)
    {
        var sequence = Tweens.Sequence().SetLink(GameObject);
        foreach (var (x, y) in factors)
        {
            sequence.Append(RectTransform!.TweenScale(new Vector3(baseScale.X * x, baseScale.Y * y, baseScale.Z), step));
        }

        return sequence;
    }
}
