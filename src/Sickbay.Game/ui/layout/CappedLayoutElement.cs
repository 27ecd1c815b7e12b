using Sickbay.Engine.UI.Layout;

namespace Sickbay.Game.UI.Layout;

/// <summary>
/// A layout element whose preferred sizes are capped at a maximum and that can step back for the object's other
/// layout sources; how a size is capped is the subclass's.
/// </summary>
public abstract class CappedLayoutElement : LayoutElement
{
    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;
    private int _priority = 1;

    public float MaxWidth { get; set; }

    public float MaxHeight { get; set; }

    public bool UseMaxWidth { get; set; }

    public bool UseMaxHeight { get; set; }

    /// <summary>While set this element answers with priority −1, so any other source with priority 0 or more decides.</summary>
    public bool IgnoreOnGettingPreferedSize { get; set; }

    public override float PreferredWidth
    {
        get => CapWidth(_preferredWidth);
        set => _preferredWidth = value;
    }

    public override float PreferredHeight
    {
        get => CapHeight(_preferredHeight);
        set => _preferredHeight = value;
    }

    public override int LayoutPriority
    {
        get => IgnoreOnGettingPreferedSize ? -1 : _priority;
        set => _priority = value;
    }

    /// <summary>The preferred width answered, from the one set.</summary>
    protected abstract float CapWidth(float stored);

    /// <summary>The preferred height answered, from the one set.</summary>
    protected abstract float CapHeight(float stored);
}
