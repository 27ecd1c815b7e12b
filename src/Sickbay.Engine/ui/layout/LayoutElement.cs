/*
 * Holds layout sizes as plain settable values, which LayoutUtility reads when a layout group asks
 * for the size of this object.
 */
using Sickbay.Engine.Objects;

namespace Sickbay.Engine.UI.Layout;

/// <summary>Overrides the sizes an object reports to its layout group; -1 leaves a size unset.</summary>
public class LayoutElement : Component, ILayoutElement, ILayoutIgnorer
{
    public virtual bool IgnoreLayout { get; set; }

    public virtual float MinWidth { get; set; } = -1f;

    public virtual float MinHeight { get; set; } = -1f;

    public virtual float PreferredWidth { get; set; } = -1f;

    public virtual float PreferredHeight { get; set; } = -1f;

    public virtual float FlexibleWidth { get; set; } = -1f;

    public virtual float FlexibleHeight { get; set; } = -1f;

    /// <summary>
    /// Outranks the 0 of a LayoutGroup on the same object, size by size: one left at -1 still comes
    /// from the group.
    /// </summary>
    public virtual int LayoutPriority { get; set; } = 1;

    public virtual void CalculateLayoutInputHorizontal()
    {
    }

    public virtual void CalculateLayoutInputVertical()
    {
    }
}
