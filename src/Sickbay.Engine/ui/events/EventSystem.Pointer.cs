/*
 * Carries one pointer through hover, press, drag and release. Process calls Hover for the mouse
 * when there are no touches, and ProcessTouch for each touch. Both update the position, cast for
 * the topmost element and send enter and exit events before anything else; ProcessTouch then goes
 * on to Press, Drag or Release by phase. What a press found is kept in the PointerEventData, where
 * Drag and Release read it until Release clears it.
 */
using System.Numerics;
using Sickbay.Engine.Input;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Timing;

namespace Sickbay.Engine.UI.Events;

public sealed partial class EventSystem
{
    private void Hover(PointerEventData data, Vector2 position)
    {
        // The delta needs the old position, so it is taken before the position is overwritten.
        data.Delta = position - data.Position;
        data.Position = position;
        Cast(data);
        EnterAndExit(data, data.PointerCurrentRaycast.GameObject);
    }

    private void ProcessTouch(PointerEventData data, Touch touch)
    {
        // At the start of a touch the stored position belongs to an earlier one, so the difference
        // would be a false jump.
        data.Delta = touch.Phase == TouchPhase.Began ? Vector2.Zero : touch.Position - data.Position;
        data.Position = touch.Position;
        Cast(data);
        var current = data.PointerCurrentRaycast.GameObject;
        EnterAndExit(data, current);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Press(data, current);
                break;
            case TouchPhase.Moved or TouchPhase.Stationary:
                Drag(data);
                break;
            case TouchPhase.Ended or TouchPhase.Canceled:
                // The last movement is handled before the release, so a threshold crossed in this
                // very frame still starts a drag.
                Drag(data);
                Release(data, current, touch.Phase == TouchPhase.Canceled);
                break;
        }
    }

    private void Cast(PointerEventData data)
    {
        _raycaster.RaycastAll(data.Position, _hits);
        data.PointerCurrentRaycast = _hits.Count > 0 ? _hits[0] : default;
    }

    private void Press(PointerEventData data, GameObject? current)
    {
        data.IsPressed = true;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;
        // Focus is dropped before the press is delivered, so a handler that selects its object in
        // OnPointerDown keeps it selected.
        if (CurrentSelectedGameObject is { } selected && !IsInside(current, selected))
        {
            SetSelectedGameObject(null);
        }

        var pressed = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(current, h => h.OnPointerDown(data));
        var click = ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
        // Falling back to the click handler lets an object without a press handler be clicked,
        // since Release demands a non-null PointerPress.
        data.PointerPress = pressed ?? click;
        data.RawPointerPress = current;
        data.PointerClick = click;
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(current);
        ExecuteEvents.Execute<IInitializePotentialDragHandler>(data.PointerDrag, h => h.OnInitializePotentialDrag(data));
    }

    private void Drag(PointerEventData data)
    {
        if (data.PointerDrag is null || !data.IsPressed)
        {
            return;
        }

        // Squared lengths avoid a square root. With a threshold of 10, a move of (6, 8) gives 36 +
        // 64 = 100 and starts the drag. A handler can clear UseDragThreshold in
        // OnInitializePotentialDrag to start without the distance.
        if (!data.Dragging && (!data.UseDragThreshold || (data.PressPosition - data.Position).LengthSquared() >= PixelDragThreshold * PixelDragThreshold))
        {
            ExecuteEvents.Execute<IBeginDragHandler>(data.PointerDrag, h => h.OnBeginDrag(data));
            data.Dragging = true;
        }

        if (!data.Dragging)
        {
            return;
        }

        // A drag taken by another object (a scroll view around a button) cancels the press.
        if (data.PointerPress is { } press && !ReferenceEquals(press, data.PointerDrag))
        {
            ExecuteEvents.Execute<IPointerUpHandler>(press, h => h.OnPointerUp(data));
            data.EligibleForClick = false;
            // With this null, Release sends neither a second pointer up nor a click.
            data.PointerPress = null;
            data.RawPointerPress = null;
        }

        if (data.IsPointerMoving)
        {
            ExecuteEvents.Execute<IDragHandler>(data.PointerDrag, h => h.OnDrag(data));
        }
    }

    private void Release(PointerEventData data, GameObject? current, bool canceled)
    {
        ExecuteEvents.Execute<IPointerUpHandler>(data.PointerPress, h => h.OnPointerUp(data));
        var click = ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
        // The click handler found under the pointer now must be the one found at the press.
        if (!canceled && data.PointerPress is not null && ReferenceEquals(data.PointerClick, click) && data.EligibleForClick)
        {
            var now = Time.UnscaledTime;
            // Clicks at 1.0 and 1.2 seconds count 1 and 2; one at 1.6 starts again at 1.
            data.ClickCount = now - data.ClickTime < 0.3f ? data.ClickCount + 1 : 1;
            data.ClickTime = now;
            ExecuteEvents.Execute<IPointerClickHandler>(click, h => h.OnPointerClick(data));
        }
        else if (!canceled && data.PointerDrag is not null && data.Dragging)
        {
            ExecuteEvents.ExecuteHierarchy<IDropHandler>(current, h => h.OnDrop(data));
        }

        // Sent after any drop, and on a cancelled touch as well, so a begun drag gets its end.
        if (data.PointerDrag is not null && data.Dragging)
        {
            ExecuteEvents.Execute<IEndDragHandler>(data.PointerDrag, h => h.OnEndDrag(data));
        }

        data.IsPressed = false;
        data.Dragging = false;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerClick = null;
        data.PointerDrag = null;
    }

    // Exits the objects no longer under the pointer and enters the new ones, up to their common parent.
    private static void EnterAndExit(PointerEventData data, GameObject? target)
    {
        if (ReferenceEquals(data.PointerEnter, target) && (target is null || !target.IsDestroyed))
        {
            return;
        }

        // Moving from one button to its sibling in a panel gives the panel as common root: the
        // first button exits, the second enters, and the panel and its parents stay hovered.
        var common = CommonRoot(data.PointerEnter, target);
        for (var i = 0; i < data.Hovered.Count;)
        {
            var h = data.Hovered[i];
            // Keeps the common root and its ancestors. The index grows only here, as RemoveAt
            // shifts the next entry into the current place.
            if (common is not null && IsInside(common, h))
            {
                i++;
                continue;
            }

            data.Hovered.RemoveAt(i);
            if (!h.IsDestroyed)
            {
                ExecuteEvents.Execute<IPointerExitHandler>(h, x => x.OnPointerExit(data));
            }
        }

        data.PointerEnter = target;
        // Enters from the target upwards and stops below the common root; without one it goes up
        // to the top.
        for (var t = target?.Transform; t is not null && !ReferenceEquals(t.GameObject, common); t = t.Parent)
        {
            data.Hovered.Add(t.GameObject);
            ExecuteEvents.Execute<IPointerEnterHandler>(t.GameObject, x => x.OnPointerEnter(data));
        }
    }

    private static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        // Without a common root, EnterAndExit empties the whole hovered list and enters the new
        // chain in full.
        if (a is null || b is null || a.IsDestroyed)
        {
            return null;
        }

        for (var t = a.Transform; t is not null; t = t.Parent)
        {
            if (IsInside(b, t.GameObject))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    // True when child is ancestor or lies below it.
    private static bool IsInside(GameObject? child, GameObject ancestor) =>
        child is not null && (ReferenceEquals(child, ancestor) || child.Transform.IsChildOf(ancestor.Transform));
}
