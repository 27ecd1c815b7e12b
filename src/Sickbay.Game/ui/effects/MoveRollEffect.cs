using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Tweening;

namespace Sickbay.Game.UI.Effects;

/// <summary>Each time it is enabled, slides the element in from an offset to where it was first found.</summary>
public sealed class MoveRollEffect : Component
{
    private Sequence? _seq;
    private Vector2? initPosition;

    public float Delay { get; set; }

    public float Duration { get; set; } = 0.5f;

    public Ease Ease { get; set; } = Ease.InOutBack;

    /// <summary>Where a run starts, relative to the element's place.</summary>
    public Vector2 StartPosition { get; set; }

    /// <summary>Whether the last run has ended (true before the first).</summary>
    public bool IsEnded { get; set; } = true;

    protected override void OnEnable()
    {
        var rect = (RectTransform)Transform;

        // The old run is killed first: its end must not mark the new run as ended.
        _seq?.Kill();
        IsEnded = false;
        initPosition ??= rect.AnchoredPosition;
        var home = initPosition.Value;
        rect.AnchoredPosition = home + StartPosition;
        _seq = Tweens.Sequence().SetLink(GameObject)
            .AppendInterval(Delay)
            .Append(rect.TweenAnchorPos(home, Duration).SetEase(Ease));
        _seq.OnComplete(() => End(rect, home)).OnKill(() => End(rect, home));
    }

    private void End(RectTransform rect, Vector2 home)
    {
        if (rect.GameObject.IsAlive())
        {
            rect.AnchoredPosition = home;
        }

        IsEnded = true;
    }
}
