using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Events;

namespace Sickbay.Engine.UI.Controls;

/// <summary>
/// An on-screen joystick whose background stays put: a press and drag inside it move the handle within
/// <see cref="HandleRange"/> background radii and give an input vector of length at most 1; below
/// <see cref="DeadZone"/> the input reads zero. Release centres the handle again.
/// </summary>
public class FixedJoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private Vector2 _input;

    /// <summary>The joystick's background; its size sets the radius.</summary>
    public RectTransform? Background { get; set; }

    /// <summary>The handle moved by the drag, a child of <see cref="Background"/>.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>How far the handle may move, in background radii.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>Input magnitudes at or below this read zero.</summary>
    public float DeadZone { get; set; }

    public float Horizontal => _input.X;

    public float Vertical => _input.Y;

    public Vector2 Direction => _input;

    protected override void Start()
    {
        HandleRange = Math.Abs(HandleRange);
        DeadZone = Math.Abs(DeadZone);
    }

    public virtual void OnPointerDown(PointerEventData eventData) => OnDrag(eventData);

    public void OnDrag(PointerEventData eventData)
    {
        if (Background is null)
        {
            return;
        }

        var radius = Background.Size / 2f;
        var local = Background.ScreenToLocal(eventData.Position) - (new Vector2(0.5f) - Background.Pivot) * Background.Size;
        var input = new Vector2(radius.X > 0 ? local.X / radius.X : 0f, radius.Y > 0 ? local.Y / radius.Y : 0f);
        HandleInput(input.Length(), input.Length() > 0 ? Vector2.Normalize(input) : Vector2.Zero);
        if (Handle is not null)
        {
            Handle.AnchoredPosition = _input * radius * HandleRange;
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData) => ResetJoystick();

    /// <summary>Centres the handle and zeroes the input.</summary>
    public void ResetJoystick()
    {
        _input = Vector2.Zero;
        if (Handle is not null)
        {
            Handle.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>Sets the input from the pointer's distance from the centre in radii and its direction.</summary>
    protected virtual void HandleInput(float magnitude, Vector2 normalised)
    {
        _input = magnitude <= DeadZone ? Vector2.Zero : magnitude > 1f ? normalised : normalised * magnitude;
    }
}
