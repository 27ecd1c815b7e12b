using System.Numerics;
using Sickbay.Engine.Input;
using Sickbay.Engine.Objects;

namespace Sickbay.Engine.UI.Events;

/// <summary>
/// Turns the frame's pointer input into UI events: the mouse is touch 0, hovering moves enter
/// and exit, a press goes to the nearest press handler, its release goes back to it, and a
/// release over the same object without a drag is a click. A drag starts once the pointer moved
/// <see cref="PixelDragThreshold"/> pixels from the press.
/// </summary>
public sealed partial class EventSystem : Component
{
    private readonly UiRaycaster _raycaster = new();
    private readonly List<RaycastResult> _hits = new();
    private readonly Dictionary<int, PointerEventData> _pointers = new();

    /// <summary>The event system of the running loop, or null before the UI is installed.</summary>
    public static EventSystem? Current { get; internal set; }

    /// <summary>Pixels the pointer must move from the press before a drag begins (a press that moves less still clicks).</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>The object with keyboard focus (an input field), or null.</summary>
    public GameObject? CurrentSelectedGameObject { get; private set; }

    /// <summary>Every UI element under <paramref name="screenPoint"/>, topmost first, into <paramref name="results"/> (cleared first).</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results) => _raycaster.RaycastAll(screenPoint, results);

    /// <inheritdoc cref="RaycastAll(Vector2, List{RaycastResult})"/>
    public void RaycastAll(PointerEventData data, List<RaycastResult> results) => RaycastAll(data.Position, results);

    /// <summary>True when the pointer (touch 0 / mouse by default) was over a UI element at its last update.</summary>
    public bool IsPointerOverGameObject(int pointerId = 0) =>
        _pointers.TryGetValue(pointerId, out var data) && data.PointerEnter is { IsDestroyed: false };

    /// <summary>The state of a pointer, or null when it was never seen.</summary>
    public PointerEventData? GetPointer(int pointerId) => _pointers.GetValueOrDefault(pointerId);

    /// <summary>Moves keyboard focus, telling the old and the new object.</summary>
    public void SetSelectedGameObject(GameObject? selected)
    {
        if (ReferenceEquals(selected, CurrentSelectedGameObject))
        {
            return;
        }

        var old = CurrentSelectedGameObject;
        CurrentSelectedGameObject = selected;
        ExecuteEvents.Execute<IDeselectHandler>(old, h => h.OnDeselect());
        ExecuteEvents.Execute<ISelectHandler>(selected, h => h.OnSelect());
    }

    protected override void Awake() => Current ??= this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current, this))
        {
            Current = null;
        }
    }

    protected override void Update() => Process(InputState.Current);

    /// <summary>Handles one frame of input; the loop calls it through <see cref="Update"/>.</summary>
    public void Process(InputState input)
    {
        var touches = input.Touches;
        var mouse = Pointer(0);
        if (touches.Count == 0)
        {
            Hover(mouse, input.MousePosition);
        }

        foreach (var touch in touches)
        {
            ProcessTouch(Pointer(touch.FingerId), touch);
        }

        if (input.MouseWheel != 0f)
        {
            mouse.ScrollDelta = new Vector2(0f, input.MouseWheel);
            ExecuteEvents.ExecuteHierarchy<IScrollHandler>(mouse.PointerCurrentRaycast.GameObject, h => h.OnScroll(mouse));
        }
        else
        {
            mouse.ScrollDelta = Vector2.Zero;
        }
    }

    private PointerEventData Pointer(int id)
    {
        if (!_pointers.TryGetValue(id, out var data))
        {
            data = new PointerEventData(id);
            _pointers[id] = data;
        }

        data.Reset();
        return data;
    }
}
