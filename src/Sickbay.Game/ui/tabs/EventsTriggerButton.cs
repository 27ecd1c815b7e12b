using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Controls;

namespace Sickbay.Game.UI.Tabs;

/// <summary>Press and release hooks for scene bindings; it does nothing by itself.</summary>
public class EventsTriggerButton : Component
{
    private Button? _button;

    /// <summary>The engine button of the object, taken when it is created.</summary>
    public Button? Button => _button;

    public virtual void OnPointerDown()
    {
    }

    public virtual void OnPointerUp()
    {
    }

    protected override void Awake() => _button = GetComponent<Button>();
}
