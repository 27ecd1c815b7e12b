using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Events;

namespace Sickbay.Game.UI.Effects;

/// <summary>Hides an input's placeholder while the input is selected, and shows it again on leaving an empty input.</summary>
public sealed class PlaceholderHider : Component, ISelectHandler, IDeselectHandler
{
    private InputField? input;

    public void OnSelect() => OnInputSelect();

    public void OnDeselect() => OnInputDeselect();

    public void OnInputSelect()
    {
        if (input?.Placeholder is { } placeholder)
        {
            placeholder.GameObject.SetActive(false);
        }
    }

    public void OnInputDeselect()
    {
        if (input?.Placeholder is { } placeholder && input.Text.Length == 0)
        {
            placeholder.GameObject.SetActive(true);
        }
    }

    protected override void Awake() => input = GetComponent<InputField>();
}
