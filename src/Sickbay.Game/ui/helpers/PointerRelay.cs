using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Events;

namespace Sickbay.Game.UI.Helpers;

/// <summary>Hands the pointer press and release of its object to listeners that are not components.</summary>
public sealed class PointerRelay : Component, IPointerDownHandler, IPointerUpHandler
{
    public event Action<PointerEventData>? Down;

    public event Action<PointerEventData>? Up;

    public void OnPointerDown(PointerEventData eventData) => Down?.Invoke(eventData);

    public void OnPointerUp(PointerEventData eventData) => Up?.Invoke(eventData);
}
