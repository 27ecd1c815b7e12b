using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Tweening;

namespace Sickbay.Game.UI.Effects;

/// <summary>Pulses the scale between two values for as long as its object is active.</summary>
public sealed class BlinkScaleTweener : Component
{
    private Sequence? scaleTween;

    public Vector3 ScaleStart { get; set; } = Vector3.One;

    public Vector3 ScaleEnd { get; set; } = new(1.5f);

    /// <summary>Seconds of each half of a pulse.</summary>
    public float Time { get; set; } = 0.5f;

    public Ease Ease { get; set; } = Ease.OutQuad;

    protected override void OnEnable()
    {
        Transform.LocalScale = ScaleStart;
        Pulse();
    }

    protected override void OnDisable() => scaleTween?.Kill();

    private void Pulse()
    {
        scaleTween?.Kill();
        scaleTween = Tweens.Sequence().SetLink(GameObject)
            .Append(Transform.TweenScale(ScaleEnd, Time).SetEase(Ease))
            .Append(Transform.TweenScale(ScaleStart, Time).SetEase(Ease));
        scaleTween.OnComplete(Pulse);
    }
}
