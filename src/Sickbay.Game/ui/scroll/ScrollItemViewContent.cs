using Sickbay.Engine.Objects;

namespace Sickbay.Game.UI.Scroll;

/// <summary>Base of the item views a <see cref="ScrollViewAdvanced"/> shows in its visible slots.</summary>
public abstract class ScrollItemViewContent : Component
{
    private ScrollViewAdvanced? _scroll;

    /// <summary>The element shown, set by the slot.</summary>
    public object? Data { get; set; }

    /// <summary>The list among the parents, found on first use and then kept.</summary>
    public ScrollViewAdvanced? Scroll => _scroll ??= GetComponentInParent<ScrollViewAdvanced>(true);

    /// <summary>Shows <paramref name="data"/>.</summary>
    public abstract void SetData(object? data);
}
