using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Random;
using Sickbay.Engine.Tweening;

namespace Sickbay.Game.UI.Effects;

/// <summary>Where an <see cref="IconCircleWiggler"/> picks its next point.</summary>
public enum WiggleType
{
    OnCircle = 0,
    InsideCircle = 1,
}

/// <summary>Drifts an icon from point to point on (or inside) a circle around where it started, at a fixed speed.</summary>
public sealed class IconCircleWiggler : Component
{
    private Tween? moveTween;
    private Vector2 _initialLocalPos;

    public float Radius { get; set; } = 10f;

    /// <summary>Units per second.</summary>
    public float MoveSpeed { get; set; } = 20f;

    public WiggleType Wiggle { get; set; } = WiggleType.OnCircle;

    public Ease Ease { get; set; } = Ease.Linear;

    /// <summary>A point at which a new move starts even while one runs; nothing sets it but designers.</summary>
    public Vector2 LastPoint { get; set; }

    /// <summary>The current local position becomes the centre of the wiggle.</summary>
    public void ResetLocalPos() => _initialLocalPos = new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);

    protected override void Start() => ResetLocalPos();

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        var atLastPoint = Math.Abs(p.X - LastPoint.X) <= float.Epsilon && Math.Abs(p.Y - LastPoint.Y) <= float.Epsilon;
        if (moveTween is not { IsActive: true } || atLastPoint)
        {
            StartMove();
        }
    }

    private void StartMove()
    {
        if (MoveSpeed == 0f)
        {
            return;
        }

        moveTween?.Kill();
        var offset = Wiggle switch
        {
            WiggleType.OnCircle => OnCircle(),
            WiggleType.InsideCircle => RandomSource.Shared.InsideUnitCircle() * Radius,
            _ => throw new ArgumentOutOfRangeException(nameof(Wiggle), Wiggle, "Unknown wiggle type"),
        };
        var target = _initialLocalPos + offset;
        var p = Transform.LocalPosition;
        var duration = Vector2.Distance(new Vector2(p.X, p.Y), target) / MoveSpeed;
        moveTween = Tweens.To(() => Transform.LocalPosition, v => Transform.LocalPosition = v, new Vector3(target, 0f), duration)
            .SetEase(Ease).SetTarget(Transform).SetLink(GameObject);
    }

    private Vector2 OnCircle()
    {
        var angle = 2f * MathF.PI * RandomSource.Shared.Range(0f, 1f);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Radius;
    }
}
