namespace Sickbay.Game.UI.Layout;

/// <summary>A layout element whose preferred sizes, as set, are capped; it can step back for the object's other layout sources.</summary>
public sealed class LayoutElementWithMaxValuesNew : CappedLayoutElement
{
    /// <summary>The set width, capped at <see cref="CappedLayoutElement.MaxWidth"/>; an unset width stays unset.</summary>
    protected override float CapWidth(float stored) =>
        UseMaxWidth && stored >= 0f ? Math.Min(stored, MaxWidth) : stored;

    /// <summary>The set height; with the cap, <see cref="CappedLayoutElement.MaxHeight"/> when above it or unset.</summary>
    protected override float CapHeight(float stored) =>
        UseMaxHeight && (stored > MaxHeight || stored < 0f) ? MaxHeight : stored;
}
