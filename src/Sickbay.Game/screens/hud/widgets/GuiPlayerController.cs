/*
 * Passes the joystick's axes and tap action through to callers, and returns the panel to rest each
 * time it is enabled. The widget references are optional: without a joystick the axes read 0 and a
 * tap action is dropped, not kept for a joystick set later.
 */
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;

namespace Sickbay.Game.Screens.Hud.Widgets;

/// <summary>The player control panel: the joystick's axes, its tap action and a drop button.</summary>
public class GuiPlayerController : Component
{
    public JoystickView? _joystickView { get; set; }

    public Button? _btnResourceDrop { get; set; }

    public RectTransform? _viewTransform { get; set; }

    public virtual float Horizontal => _joystickView?.Horizontal ?? 0f;

    public virtual float Vertical => _joystickView?.Vertical ?? 0f;

    public float GetHorizontal() => 0f;

    public float GetVertical() => 0f;

    public void SetOnButtonClick(Action? onClick) => _joystickView?.SetOnButtonClick(onClick);

    public void SetOnDropResourceClick(Action? onClick)
    {
        if (_btnResourceDrop is null)
        {
            return;
        }

        // Clearing first means a repeated call replaces the earlier action, and a null action
        // leaves the button with none.
        _btnResourceDrop.OnClick.RemoveAllListeners();
        if (onClick is not null)
        {
            _btnResourceDrop.OnClick.AddListener(onClick);
        }
    }

    protected override void OnEnable() => ResetView();

    private void ResetView()
    {
        _joystickView?.ResetJoystick();
        _viewTransform?.GameObject.SetActive(true);
    }
}
