using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Events;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.UI.Buttons;

namespace Sickbay.Game.UI.Tabs;

/// <summary>A button with an on and an off state, a graphic for each, and a value-changed event.</summary>
public class BasicToggle : BasicButton
{
    private bool _isOn;

    /// <summary>The state; writing it runs <see cref="SetValue"/>.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => SetValue(value);
    }

    /// <summary>A tap flips the state (set before the first frame).</summary>
    public bool AddListenerOnStart { get; set; } = true;

    public GameObject? GraphicOn { get; set; }

    public GameObject? GraphicOff { get; set; }

    /// <summary>The caption.</summary>
    public Label? Text { get; set; }

    /// <summary>Raised at every <see cref="SetValue"/>, also with an unchanged state.</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Stores the state, shows its graphic and raises <see cref="OnValueChanged"/>.</summary>
    public void SetValue(bool value)
    {
        _isOn = value;
        if (GraphicOn.IsAlive())
        {
            GraphicOn.SetActive(value);
        }

        if (GraphicOff.IsAlive())
        {
            GraphicOff.SetActive(!value);
        }

        OnValueChanged.Invoke(value);
    }

    protected override void Start()
    {
        if (AddListenerOnStart)
        {
            onClick.AddListener(() => SetValue(!IsOn));
        }

        SetValue(IsOn);
    }
}
