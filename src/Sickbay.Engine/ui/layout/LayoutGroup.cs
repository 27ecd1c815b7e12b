using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Text;

namespace Sickbay.Engine.UI.Layout;

/// <summary>
/// Base of the components that place their children: padding, child alignment, the list of laid-out
/// children, and the sizes the group itself reports to a layout above it.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutController
{
    private readonly List<RectTransform> _children = new();
    private Vector2 _min;
    private Vector2 _preferred;
    private Vector2 _flexible;

    public RectOffset Padding { get; set; } = new();

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The active children that take part, in sibling order (filled by the horizontal input pass).</summary>
    protected List<RectTransform> RectChildren => _children;

    public RectTransform RectTransform => (RectTransform)Transform;

    public float MinWidth => _min.X;

    public float PreferredWidth => _preferred.X;

    public float FlexibleWidth => _flexible.X;

    public float MinHeight => _min.Y;

    public float PreferredHeight => _preferred.Y;

    public float FlexibleHeight => _flexible.Y;

    public virtual int LayoutPriority => 0;

    /// <summary>Collects the children; derived groups then compute their horizontal sizes.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        _children.Clear();
        foreach (var child in Transform.Children.Indexed())
        {
            if (child is RectTransform rect && child.GameObject.ActiveInHierarchy && !LayoutUtility.Ignores(child.GameObject))
            {
                _children.Add(rect);
            }
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    /// <summary>The sizes this group reports on one axis.</summary>
    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        RectTransform.Set(ref _min, axis, min);
        RectTransform.Set(ref _preferred, axis, preferred);
        RectTransform.Set(ref _flexible, axis, flexible);
    }

    protected float GetTotalMinSize(int axis) => RectTransform.Get(_min, axis);

    protected float GetTotalPreferredSize(int axis) => RectTransform.Get(_preferred, axis);

    protected float GetTotalFlexibleSize(int axis) => RectTransform.Get(_flexible, axis);

    /// <summary>0, 0.5 or 1: where the child alignment puts leftover space on an axis.</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    /// <summary>Offset from the start edge (left or top) of a block <paramref name="requiredSpaceWithoutPadding"/> long, aligned.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + Padding.Along(axis);
        var available = RectTransform.Get(RectTransform.Size, axis);
        var start = axis == 0 ? Padding.Left : Padding.Top;
        return start + (available - required) * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child <paramref name="pos"/> from the start edge (left or top), <paramref name="size"/> long.</summary>
    protected void SetChildAlongAxis(RectTransform child, int axis, float pos, float size) =>
        LayoutDriving.Place(child, this, axis, pos, size);

    /// <summary>Places a child <paramref name="pos"/> from the start edge, keeping its size.</summary>
    protected void SetChildAlongAxis(RectTransform child, int axis, float pos) =>
        LayoutDriving.Place(child, this, axis, pos, RectTransform.Get(child.SizeDelta, axis));
}
