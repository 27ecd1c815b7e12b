/*
 * Moves a scroll view's content and measures it against the view. SetContentAnchoredPosition
 * applies a proposed move, and LateUpdate springs, coasts or clamps the content and raises the
 * change event. The maths rests on the cached _viewBounds and _contentBounds, both in the view's
 * local space, so UpdateBounds must run before CalculateOffset or a normalised position is worked
 * out. _velocity is sampled during a drag and drives the coasting after it.
 */
using System.Numerics;
using Sickbay.Engine.Timing;

namespace Sickbay.Engine.UI.Controls;

public sealed partial class ScrollRect
{
    /// <summary>
    /// Settles the content, samples the drag speed, then compares with the recorded state; sampling
    /// needs the earlier _prevPosition, so that field may be overwritten only afterwards.
    /// </summary>
    protected override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }

        UpdateBounds();
        var dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // Zero dt is kept out because SmoothDamp and the drag sample divide by it.
        if (!IsDragging && (offset != Vector2.Zero || _velocity != Vector2.Zero) && dt > 0f)
        {
            var position = Content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var o = RectTransform.Get(offset, axis);
                var v = RectTransform.Get(_velocity, axis);
                var p = RectTransform.Get(position, axis);
                if (MovementType == MovementType.Elastic && o != 0f)
                {
                    // After a wheel step the spring is three times slower, 0.3 instead of 0.1 by
                    // default.
                    var smooth = _scrolling ? Elasticity * 3f : Elasticity;
                    p = SmoothDamp(p, p + o, ref v, smooth, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }
                }
                else if (Inertia)
                {
                    // The power of dt makes the decay independent of frame rate: at 0.135, half a
                    // second leaves about 0.37 of the speed. The cut-off below then ends the long
                    // tail.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }

                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }

                RectTransform.Set(ref position, axis, p);
                RectTransform.Set(ref _velocity, axis, v);
            }

            if (MovementType == MovementType.Clamped)
            {
                // _contentBounds still describes the unmoved content, so the pending move is
                // passed as the delta.
                position += CalculateOffset(position - Content.AnchoredPosition);
            }

            SetContentAnchoredPosition(position);
        }

        if (IsDragging && Inertia && dt > 0f)
        {
            // A 0.02 s frame blends in 20% of the new sample, so a pointer held still lets the
            // speed fade before release.
            var fresh = (Content.AnchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, fresh, MathF.Min(1f, dt * 10f));
        }

        UpdateBounds();
        if (_viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || Content.AnchoredPosition != _prevPosition)
        {
            // Recorded before the event, so a move made by a listener still shows as a difference
            // next frame.
            _prevViewBounds = _viewBounds;
            _prevContentBounds = _contentBounds;
            _prevPosition = Content.AnchoredPosition;
            OnValueChanged.Invoke(NormalizedPosition);
        }

        _scrolling = false;
    }

    /// <summary>
    /// Holds a switched-off axis at its current coordinate, and refreshes the bounds after a write
    /// so that later offsets start from the new place.
    /// </summary>
    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content is null)
        {
            return;
        }

        var current = Content.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }

        if (!Vertical)
        {
            position.Y = current.Y;
        }

        if (position != current)
        {
            Content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    // The view and content boxes in the viewport's space; a content smaller than the view counts as the view's size.
    private void UpdateBounds()
    {
        var view = ViewRect;
        _viewBounds = view.Rect;
        if (Content is null)
        {
            _contentBounds = default;
            return;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        var toView = view.WorldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = Vector3.Transform(c, toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        var size = max - min;
        var center = (min + max) * 0.5f;
        var excess = _viewBounds.Size - size;
        var pivot = Content.Pivot;
        // The box grows away from the pivot: a 40-wide content with pivot 0 in a 100-wide view
        // shifts its centre by 30, which keeps its left edge in place.
        if (excess.X > 0f)
        {
            center.X -= excess.X * (pivot.X - 0.5f);
            size.X = _viewBounds.Width;
        }

        if (excess.Y > 0f)
        {
            center.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = _viewBounds.Height;
        }

        _contentBounds = Rect.FromMinMax(center - size * 0.5f, center + size * 0.5f);
    }

    // How far the content must move so that, moved by delta, it covers the view.
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted)
        {
            return offset;
        }

        var min = _contentBounds.Position + delta;
        var max = _contentBounds.Position + _contentBounds.Size + delta;
        if (Horizontal)
        {
            // With the view at 0..100 and the content at 20..320 the offset is -20; at -220..80 it
            // is +20. Content is at least view-sized here, so one edge at a time can gape.
            if (min.X > _viewBounds.XMin)
            {
                offset.X = _viewBounds.XMin - min.X;
            }
            else if (max.X < _viewBounds.XMax)
            {
                offset.X = _viewBounds.XMax - max.X;
            }
        }

        if (Vertical)
        {
            if (min.Y > _viewBounds.YMin)
            {
                offset.Y = _viewBounds.YMin - min.Y;
            }
            else if (max.Y < _viewBounds.YMax)
            {
                offset.Y = _viewBounds.YMax - max.Y;
            }
        }

        return offset;
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentSize = RectTransform.Get(_contentBounds.Size, axis);
        var viewSize = RectTransform.Get(_viewBounds.Size, axis);
        var contentMin = RectTransform.Get(_contentBounds.Position, axis);
        var viewMin = RectTransform.Get(_viewBounds.Position, axis);
        // Nothing is hidden, so the division below would be by zero; the answer is one end or the
        // other.
        if (contentSize <= viewSize)
        {
            return viewMin > contentMin ? 1f : 0f;
        }

        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>
    /// Inverts GetNormalizedPosition: with 200 units hidden, 0.25 puts the content's lower edge 50
    /// below the view's. The value is not clamped, and the event follows from LateUpdate's
    /// comparison.
    /// </summary>
    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content is null)
        {
            return;
        }

        UpdateBounds();
        var hidden = RectTransform.Get(_contentBounds.Size, axis) - RectTransform.Get(_viewBounds.Size, axis);
        var targetMin = RectTransform.Get(_viewBounds.Position, axis) - value * hidden;
        var shift = targetMin - RectTransform.Get(_contentBounds.Position, axis);
        if (MathF.Abs(shift) > 0.01f)
        {
            var local = Content.LocalPosition;
            if (axis == 0)
            {
                local.X += shift;
            }
            else
            {
                local.Y += shift;
            }

            Content.LocalPosition = local;
        }

        RectTransform.Set(ref _velocity, axis, 0f);
        UpdateBounds();
    }

    /// <summary>
    /// Overshoot shown for a given pull, keeping its sign and staying under the view size: a pull
    /// of 100 on a 100-unit view gives about 35.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // Approximates e^-x for a critically damped spring, which eases to the target without
        // swinging around it.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // True when the step passed the target from either side; the result then lands on it and
        // the velocity becomes 0.
        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = (result - target) / dt;
        }

        return result;
    }
}
