/*
 * Keeps a number within a range and mirrors it in the anchors of a fill and a handle. A press or
 * drag goes through FollowPointer, which turns the screen point into a fraction and assigns
 * NormalizedValue. Assignments to the value or to either bound end in Set, which limits the
 * number, redraws and, if asked, raises the event.
 */
using System.Numerics;
using Sickbay.Engine.UI.Events;

namespace Sickbay.Engine.UI.Controls;

/// <summary>Which way a slider grows.</summary>
public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>A value between a minimum and a maximum shown by a fill and a handle, set by pressing or dragging.</summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _value;
    private float _min;
    private float _max = 1f;

    /// <summary>Stretched from the start to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public bool WholeNumbers { get; set; }

    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            // Pulls the value into the new range, which can itself raise the event.
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 between the minimum and the maximum.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            FollowPointer(eventData.Position);
        }
    }

    /// <summary>
    /// Lets the handle follow the pointer from the first movement.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            FollowPointer(eventData.Position);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Assigning the fill or handle does not redraw, so their anchors are brought up to date
        // here.
        UpdateVisuals();
    }

    private void Set(float value, bool notify)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, which happens while bounds are
        // set one by one: MinValue 10 with MaxValue still 1 gives the range 1..10.
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        var clamped = Math.Clamp(value, lo, hi);
        if (WholeNumbers)
        {
            clamped = MathF.Round(clamped);
        }

        if (clamped == _value)
        {
            // A bound may have moved under an unchanged value: 5 in 0..10 sits at 0.5, but in
            // 0..20 at 0.25.
            UpdateVisuals();
            return;
        }

        _value = clamped;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(clamped);
        }
    }

    private int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        // Anchors count from the left or bottom, so a reversed slider at 0.25 has its handle at
        // 0.75 and its fill from 0.75 to 1.
        if (Reversed)
        {
            t = 1f - t;
        }

        if (FillRect is { } fill)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (Reversed)
            {
                RectTransform.Set(ref min, Axis, t);
            }
            else
            {
                RectTransform.Set(ref max, Axis, t);
            }

            fill.SetAnchors(min, max);
        }

        if (HandleRect is { } handle)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            RectTransform.Set(ref min, Axis, t);
            RectTransform.Set(ref max, Axis, t);
            handle.SetAnchors(min, max);
        }
    }

    private void FollowPointer(Vector2 screen)
    {
        // The anchors are fractions of the parent, so the pointer is measured in that same
        // rectangle.
        var area = (HandleRect?.Parent ?? FillRect?.Parent ?? Transform) as RectTransform;
        if (area is null)
        {
            return;
        }

        var local = area.ScreenToLocal(screen);
        var r = area.Rect;
        var along = Axis == 0 ? (local.X - r.X) / r.Width : (local.Y - r.Y) / r.Height;
        // An area without length gives 0/0 when the pointer is exactly on its edge, and Clamp
        // would pass NaN on into the value; infinities are clamped to an end.
        if (float.IsNaN(along))
        {
            return;
        }

        along = Math.Clamp(along, 0f, 1f);
        // Undoes the flip made in UpdateVisuals, so the handle lands under the pointer.
        NormalizedValue = Reversed ? 1f - along : along;
    }
}
