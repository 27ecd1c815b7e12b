using System.Numerics;
using Sickbay.Engine.Input;
using Sickbay.Engine.Objects;

namespace Sickbay.Engine.UI.Events;

/// <summary>The state of one pointer (a touch, or the mouse as touch 0) handed to every UI pointer handler.</summary>
public sealed class PointerEventData
{
    public PointerEventData(int pointerId) => PointerId = pointerId;

    public int PointerId { get; }

    /// <summary>Screen position in pixels, origin bottom-left.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>Wheel movement this frame (y).</summary>
    public Vector2 ScrollDelta { get; set; }

    public MouseButton Button { get; set; } = MouseButton.Left;

    /// <summary>The object that took the press (its press or click handler), or null.</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object hit when the press began, whether or not it handles presses.</summary>
    public GameObject? RawPointerPress { get; set; }

    /// <summary>The click handler found at press time.</summary>
    public GameObject? PointerClick { get; set; }

    /// <summary>The drag handler found at press time.</summary>
    public GameObject? PointerDrag { get; set; }

    /// <summary>The object the pointer is over (entered), or null.</summary>
    public GameObject? PointerEnter { get; set; }

    /// <summary>What the pointer is over this frame.</summary>
    public RaycastResult PointerCurrentRaycast { get; set; }

    /// <summary>What the pointer was over when the press began.</summary>
    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>Objects the pointer has entered, from the hit object upwards.</summary>
    public List<GameObject> Hovered { get; } = new();

    /// <summary>A release on the pressed object still counts as a click.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>A drag started during this press (the pointer moved past the drag threshold).</summary>
    public bool Dragging { get; set; }

    /// <summary>Whether a drag waits for the threshold; a handler may switch it off at the potential-drag step.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public int ClickCount { get; set; }

    /// <summary>Unscaled time of the last click.</summary>
    public float ClickTime { get; set; }

    /// <summary>True while the pointer is pressed.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>A handler marks the event as used.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;

    /// <summary>True when the pointer moved this frame.</summary>
    public bool IsPointerMoving => Delta.LengthSquared() > 0f;
}
