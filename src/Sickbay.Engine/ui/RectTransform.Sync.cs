using System.Numerics;
using Sickbay.Engine.Objects;

namespace Sickbay.Engine.UI;

public sealed partial class RectTransform
{
    private Transform? _referenceParent;
    private Vector2 _anchorReference;

    /// <summary>Raised after the rectangle's size or pivot changed (also when a parent's resize stretched it).</summary>
    public event Action<RectTransform>? DimensionsChanged;

    /// <summary>The anchor point in the parent's local space, relative to the parent's pivot.</summary>
    internal Vector2 AnchorReference
    {
        get
        {
            if (!ReferenceEquals(Parent, _referenceParent))
            {
                _referenceParent = Parent;
                _anchorReference = ComputeReference();
            }

            return _anchorReference;
        }
    }

    /// <inheritdoc />
    protected override void OnChanged()
    {
        if (!ReferenceEquals(Parent, _referenceParent))
        {
            _referenceParent = Parent;
            _anchorReference = ComputeReference();
            OnRectChanged();
        }
    }

    private Vector2 ComputeReference()
    {
        if (Parent is not RectTransform parent)
        {
            return Vector2.Zero;
        }

        var r = parent.Rect;
        return r.Position + r.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
    }

    private void MoveToAnchored(Vector2 anchored)
    {
        _referenceParent = Parent;
        _anchorReference = ComputeReference();
        var target = anchored + _anchorReference;
        var p = LocalPosition;
        if (p.X != target.X || p.Y != target.Y)
        {
            LocalPosition = new Vector3(target, p.Z);
        }
    }

    private void OnRectChanged()
    {
        HasChanged = true;
        foreach (var child in Children.Indexed())
        {
            if (child is RectTransform rect)
            {
                rect.OnParentRectChanged();
            }
        }

        DimensionsChanged?.Invoke(this);
    }

    // The parent's rectangle moved under this one: keep the anchored position, and pass a stretch on.
    private void OnParentRectChanged()
    {
        var old = AnchorReference;
        var fresh = ComputeReference();
        if (fresh != old)
        {
            _anchorReference = fresh;
            var p = LocalPosition;
            LocalPosition = new Vector3(p.X + fresh.X - old.X, p.Y + fresh.Y - old.Y, p.Z);
        }

        if (_anchorMin != _anchorMax)
        {
            OnRectChanged();
        }
    }
}

public sealed partial class RectTransform
{
    // What the layout last wrote on each axis; see LayoutDriving.
    internal (object Driver, float Pos, float Size)? DrivenX;
    internal (object Driver, float Pos, float Size)? DrivenY;
    internal (object Driver, float Size)? SizedX;
    internal (object Driver, float Size)? SizedY;
}
