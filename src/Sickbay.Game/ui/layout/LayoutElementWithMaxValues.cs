using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Layout;

namespace Sickbay.Game.UI.Layout;

/// <summary>
/// A layout element that answers the object's natural preferred size (from its other layout sources), capped
/// at a maximum.
/// </summary>
public sealed class LayoutElementWithMaxValues : LayoutElement
{
    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;
    private int _priority = 1;

    public float MaxWidth { get; set; }

    public float MaxHeight { get; set; }

    public bool UseMaxWidth { get; set; }

    public bool UseMaxHeight { get; set; }

    /// <summary>While set this element answers with priority −1, so the other sources decide.</summary>
    public bool IgnoreOnGettingPreferedSize { get; set; }

    public override float PreferredWidth
    {
        get => UseMaxWidth && !IgnoreOnGettingPreferedSize ? Math.Min(Natural(0), MaxWidth) : _preferredWidth;
        set => _preferredWidth = value;
    }

    public override float PreferredHeight
    {
        get => UseMaxHeight && !IgnoreOnGettingPreferedSize ? Math.Min(Natural(1), MaxHeight) : _preferredHeight;
        set => _preferredHeight = value;
    }

    public override int LayoutPriority
    {
        get => IgnoreOnGettingPreferedSize ? -1 : _priority;
        set => _priority = value;
    }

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
