using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Layout;

namespace Sickbay.Game.UI.Layout;

/// <summary>
/// A layout element that answers the object's natural preferred size (from its other layout sources), capped
/// at a maximum.
/// </summary>
public sealed class LayoutElementWithMaxValues : CappedLayoutElement
{
    protected override float CapWidth(float stored) =>
        UseMaxWidth && !IgnoreOnGettingPreferedSize ? Math.Min(Natural(0), MaxWidth) : stored;

    protected override float CapHeight(float stored) =>
        UseMaxHeight && !IgnoreOnGettingPreferedSize ? Math.Min(Natural(1), MaxHeight) : stored;

    // Steps back for a moment so that the layout system answers from the object's other sources.
    private float Natural(int axis)
    {
        var was = IgnoreOnGettingPreferedSize;
        IgnoreOnGettingPreferedSize = true;
        try
        {
            return LayoutUtility.GetPreferredSize((RectTransform)Transform, axis);
        }
        finally
        {
            IgnoreOnGettingPreferedSize = was;
        }
    }
}
