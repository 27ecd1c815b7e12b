using Sickbay.Engine.UI.Events;

namespace Sickbay.Engine.UI.Controls;

/// <summary>A control that raises <see cref="OnClick"/> for a press and release on it while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Run at every click; listeners run in the order added.</summary>
    public UiEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != Input.MouseButton.Left || !IsInteractable())
        {
            return;
        }

        OnClick.Invoke();
    }
}
