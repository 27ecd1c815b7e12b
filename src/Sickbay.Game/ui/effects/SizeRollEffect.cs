/*
 * Collapses the element on the chosen axes once, in Start, then waits for the delay and tweens it
 * back to its earlier size.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Tweening;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.UI.Effects;

/// <summary>Rolls an element open: its width and/or height start at 0 and grow back to its size.</summary>
public sealed class SizeRollEffect : Component
{
    public float Delay { get; set; }

    public float Duration { get; set; } = 0.5f;

    public Ease Ease { get; set; } = Ease.InOutBack;

    public bool Vertical { get; set; }

    public bool Horizontal { get; set; }

    protected override void Start()
    {
        var rect = (RectTransform)Transform;
        // Read before the collapse, because it is the tween's target. With only Vertical set, 200
        // by 80 becomes 200 by 0 and grows back.
        var size = rect.SizeDelta;
        rect.SizeDelta = new Vector2(Horizontal ? 0f : size.X, Vertical ? 0f : size.Y);
        Utils.Wait(Delay).Done(() =>
        {
            if (!IsDestroyed && rect.GameObject.IsAlive())
            {
                rect.TweenSizeDelta(size, Duration).SetEase(Ease).SetLink(GameObject);
            }
        });
    }
}
