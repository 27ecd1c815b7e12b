/*
 * Binds one list element to an item view only while the slot can be seen. Init, called by
 * ScrollViewAdvanced, adds a VisibilityController with this slot as its target. The controller
 * calls OnVisible, which takes a view from the list, and OnInvisible, which hands it back for
 * reuse.
 */
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;

namespace Sickbay.Game.UI.Scroll;

/// <summary>A slot of a recycled list: holds an item view only while it is visible.</summary>
public sealed class ScrollItemViewAdvanced : Component, VisibilityControlTarget
{
    private bool isVisible;

    /// <summary>Where the item view is placed; also the rectangle whose visibility counts.</summary>
    public RectTransform? Container { get; set; }

    public object? Data { get; private set; }

    public ScrollViewAdvanced? Scroll { get; private set; }

    public ScrollItemViewContent? Content { get; private set; }

    public VisibilityController? VisibilityController { get; private set; }

    RectTransform VisibilityControlTarget.Transform => Container ?? (RectTransform)Transform;

    public void Init(ScrollViewAdvanced scroll, object? data)
    {
        Scroll = scroll;
        Data = data;
        VisibilityController = GameObject.AddComponent<VisibilityController>();
        VisibilityController.Init(this, scroll.ScrollRect);
        Check();
    }

    public void Check() => VisibilityController?.Check();

    public bool IsVisible() => isVisible;

    public void OnVisible()
    {
        // Inside a scroll view the controller repeats its report on every scroll event, so a slot
        // already shown must not bind again.
        if (isVisible || Scroll is null)
        {
            return;
        }

        Content ??= Scroll.CreateContent(this);
        Content.Data = Data;
        Content.SetData(Data);
        isVisible = true;
    }

    public void OnInvisible()
    {
        if (!isVisible)
        {
            return;
        }

        if (Content is not null)
        {
            Scroll?.OnContentBecameInvisible(Content);
        }

        // Let go of the view, since the list's queue may give it to another slot.
        Content = null;
        isVisible = false;
    }
}
