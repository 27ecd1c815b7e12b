using System.Numerics;
using Sickbay.Engine.Objects;

namespace Sickbay.Engine.UI;

/// <summary>
/// A transform with a rectangle placed against its parent's rectangle: anchors (0..1 of the parent),
/// a pivot (0..1 of its own rectangle), an anchored position (pivot relative to the anchor point)
/// and a size delta (size beyond the anchored span).
/// </summary>
/// <remarks>
/// The anchored position is stored as the local position minus the anchor point, so moving the
/// local position (tweens) and moving the anchored position are the same edit, and a resize of the
/// parent keeps every child's anchored position.
/// </remarks>
public sealed partial class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _pivot = new(0.5f, 0.5f);

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle; the anchored position is kept.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetAnchors(value, _anchorMax);
    }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle; the anchored position is kept.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetAnchors(_anchorMin, value);
    }

    /// <summary>The point the rectangle turns and scales about, as a fraction of its own size; the anchored position is kept.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            if (_pivot == value)
            {
                return;
            }

            var anchored = AnchoredPosition;
            _pivot = value;
            MoveToAnchored(anchored);
            OnRectChanged();
        }
    }

    /// <summary>Size beyond the span between the anchors.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (_sizeDelta == value)
            {
                return;
            }

            var anchored = AnchoredPosition;
            _sizeDelta = value;
            MoveToAnchored(anchored);
            OnRectChanged();
        }
    }

    /// <summary>The pivot's position relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = LocalPosition;
            return new Vector2(p.X, p.Y) - AnchorReference;
        }

        set => MoveToAnchored(value);
    }

    internal override Transform NewOfSameKind() => new RectTransform();

    /// <inheritdoc />
    internal override void CopyLayoutTo(Transform target)
    {
        base.CopyLayoutTo(target);
        var rect = (RectTransform)target;
        rect.SetAnchors(_anchorMin, _anchorMax);
        rect.Pivot = _pivot;
        rect.SizeDelta = _sizeDelta;
        rect.AnchoredPosition = AnchoredPosition;
    }

    /// <summary>The rectangle in local space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height of the rectangle.</summary>
    public Vector2 Size => ParentSize * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta += offset;
            AnchoredPosition += offset * _pivot;
        }
    }

    /// <summary>Size of the parent's rectangle; zero under a parent without one.</summary>
    public Vector2 ParentSize => Parent is RectTransform p ? p.Size : Vector2.Zero;

    /// <summary>Sets both anchors at once, keeping the anchored position.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        if (_anchorMin == min && _anchorMax == max)
        {
            return;
        }

        var anchored = AnchoredPosition;
        _anchorMin = min;
        _anchorMax = max;
        MoveToAnchored(anchored);
        OnRectChanged();
    }

    /// <summary>Anchors on all four edges of the parent with no offsets: the rectangle fills the parent.</summary>
    public void Stretch()
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }
}
