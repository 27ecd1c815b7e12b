using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Events;
using Sickbay.Engine.UI.Graphics;

namespace Sickbay.Engine.UI.Controls;

/// <summary>The look of a control in each of its states, applied to its target graphic.</summary>
public sealed record ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static ColorBlock Default { get; } = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

/// <summary>How a control shows its state.</summary>
public enum SelectionTransition
{
    None,
    ColorTint,
}

/// <summary>
/// Base of the pointer controls: interactable only when its own flag and every canvas group above
/// allow it, and tinted by state (normal, highlighted, pressed, disabled).
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private bool _lockedByGroup;

    /// <summary>The graphic tinted by state; the first graphic on the object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>Whether the control reacts; a locked control draws in the disabled colour.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyLook();
        }
    }

    /// <summary>True while the pointer is over the control.</summary>
    public bool IsPointerInside { get; private set; }

    /// <summary>True while a press that began on the control is held.</summary>
    public bool IsPointerDown { get; private set; }

    /// <summary>Interactable itself and under canvas groups that are all interactable.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.InteractableAt(Transform);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != Input.MouseButton.Left)
        {
            return;
        }

        IsPointerDown = true;
        ApplyLook();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        ApplyLook();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        ApplyLook();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        ApplyLook();
    }

    protected override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable() => ApplyLook();

    // A canvas group above may lock or free the control at any time, also while it was switched off: follow it.
    protected override void LateUpdate()
    {
        if (IsLockedByGroup() != _lockedByGroup)
        {
            ApplyLook();
        }
    }

    protected override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
    }

    /// <summary>Tints the target graphic for the current state.</summary>
    protected void ApplyLook()
    {
        if (Transition != SelectionTransition.ColorTint || TargetGraphic is null)
        {
            return;
        }

        _lockedByGroup = IsLockedByGroup();
        TargetGraphic.RendererColor = !_interactable || _lockedByGroup ? Colors.Disabled
            : IsPointerDown ? Colors.Pressed
            : IsPointerInside ? Colors.Highlighted
            : Colors.Normal;
    }

    private bool IsLockedByGroup() => GameObject is not null && !CanvasGroup.InteractableAt(Transform);
}
