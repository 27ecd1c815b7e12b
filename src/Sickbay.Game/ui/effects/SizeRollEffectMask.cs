/*
 * Animates the mask's padding once, from a start value to an end value, after a delay that ignores
 * the time scale. Without a RectMask2D it does nothing.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Graphics;

namespace Sickbay.Game.UI.Effects;

/// <summary>Reveals (or hides) an element by sliding the paddings of its clipping mask in one direction.</summary>
public sealed class SizeRollEffectMask : Component
{
    public float Delay { get; set; }

    public float Duration { get; set; } = 0.5f;

    public Ease Ease { get; set; } = Ease.Linear;

    /// <summary>The direction the mask edge travels.</summary>
    public Vector2 MaskMoveDirection { get; set; }

    /// <summary>Hides the element instead of revealing it.</summary>
    public bool MaskMoveHide { get; set; }

    protected override void Start()
    {
        var mask = GetComponent<RectMask2D>();
        if (mask is null)
        {
            return;
        }

        var rect = (RectTransform)Transform;
        var w = rect.Size.X * rect.LocalScale.X;
        var h = rect.Size.Y * rect.LocalScale.Y;
        var d = MaskMoveDirection;
        // A reveal runs from a to zero, a hide from zero to b. For an element 200 wide and
        // direction (1, 0), a is (0, 0, 200, 0) and b is (200, 0, 0, 0).
        var a = new Vector4(d.X < 0 ? w : 0f, d.Y > 0 ? h : 0f, d.X > 0 ? w : 0f, d.Y < 0 ? h : 0f);
        var b = new Vector4(d.X > 0 ? w : 0f, d.Y < 0 ? h : 0f, d.X < 0 ? w : 0f, d.Y > 0 ? h : 0f);
        var (start, end) = MaskMoveHide ? (Vector4.Zero, b) : (a, Vector4.Zero);
        mask.Padding = start;
        Tweens.DelayedCall(Delay, () =>
        {
            // Runs from 0 to 1 as the blend between start and end, so one eased value drives all
            // four paddings.
            var v = 0f;
            Tweens.To(() => v, x =>
            {
                v = x;
                mask.Padding = start + (end - start) * x;
            }, 1f, Duration).SetEase(Ease).SetLink(GameObject);
        }, ignoreTimeScale: true).SetLink(GameObject);
    }
}
