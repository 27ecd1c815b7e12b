using Sickbay.Engine.UI.Layout;

namespace Sickbay.Game.UI.Layout;

/// <summary>A layout element whose preferred sizes are capped; it can step back for the object's other layout sources.</summary>
public sealed class LayoutElementWithMaxValuesNew : LayoutElement
{
    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;
    private int _priority = 1;

    public float MaxWidth { get; set; }

    public float MaxHeight { get; set; }

    public bool UseMaxWidth { get; set; }

    public bool UseMaxHeight { get; set; }

    /// <summary>Answers with priority −1, so any other source with priority 0 or more wins.</summary>
    public bool IgnoreOnGettingPreferedSize { get; set; }

    /// <summary>The stored width, capped at <see cref="MaxWidth"/>; an unset width stays unset.</summary>
    public override float PreferredWidth
    {
        get => UseMaxWidth && _preferredWidth >= 0f ? Math.Min(_preferredWidth, MaxWidth) : _preferredWidth;
        set => _preferredWidth = value;
    }

    /// <summary>The stored height; with the cap, <see cref="MaxHeight"/> when above it or unset.</summary>
    public override float PreferredHeight
    {
        get => UseMaxHeight && (_preferredHeight > MaxHeight || _preferredHeight < 0f) ? MaxHeight : _preferredHeight;
        set => _preferredHeight = value;
    }

    public override int LayoutPriority
    {
        get => IgnoreOnGettingPreferedSize ? -1 : _priority;
        set => _priority = value;
    }
}
