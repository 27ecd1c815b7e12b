using Sickbay.Engine.Objects;
using Sickbay.Engine.Random;
using Sickbay.Engine.Timing;
using Sickbay.Engine.Tweening;

namespace Sickbay.Game.UI.Effects;

/// <summary>
/// Sways an icon: up and down by the vertical amplitude, sideways by a random part of the horizontal one,
/// each move starting when the last one ended.
/// </summary>
public class IconWiggler : Component
{
    private float _currentDelay;
    private Tween? horTween;
    private Tween? vertTween;
    private bool _isStopped;

    public float HorizontalAmplitude { get; set; } = 5f;

    public float VerticalAmplitude { get; set; } = 10f;

    public float HorizontalTime { get; set; } = 1f;

    public float VerticalTime { get; set; } = 2f;

    /// <summary>Seconds of frame time before the first move.</summary>
    public float Delay { get; set; }

    public Ease NeedEasing { get; set; } = Ease.OutSine;

    /// <summary>Whether the vertical move uses <see cref="NeedEasing"/> (else the default ease).</summary>
    protected virtual bool EaseVertical => false;

    /// <summary>Allows the movement again.</summary>
    public void Play() => _isStopped = false;

    /// <summary>Stops the movement where it is.</summary>
    public void Stop()
    {
        _isStopped = true;
        horTween?.Kill();
        vertTween?.Kill();
    }

    /// <summary>The factor of the horizontal amplitude for the next move.</summary>
    protected virtual float HorizontalFactor() => RandomSource.Shared.Range(0f, 1f);

    protected override void Update()
    {
        if (_currentDelay < Delay)
        {
            _currentDelay += Time.DeltaTime;
            return;
        }

        if (_isStopped)
        {
            return;
        }

        var p = Transform.LocalPosition;
        if (vertTween is not { IsActive: true })
        {
            var y = p.Y >= 0f ? -VerticalAmplitude : VerticalAmplitude;
            vertTween = Tweens.To(() => Transform.LocalPosition.Y, v => Transform.LocalPosition = Transform.LocalPosition with { Y = v }, y, VerticalTime)
                .SetEase(EaseVertical ? NeedEasing : Tweens.DefaultEase).SetTarget(Transform).SetLink(GameObject);
        }

        if (horTween is not { IsActive: true })
        {
            var x = HorizontalFactor() * (p.X >= 0f ? -HorizontalAmplitude : HorizontalAmplitude);
            horTween = Tweens.To(() => Transform.LocalPosition.X, v => Transform.LocalPosition = Transform.LocalPosition with { X = v }, x, HorizontalTime)
                .SetEase(NeedEasing).SetTarget(Transform).SetLink(GameObject);
        }
    }
}
