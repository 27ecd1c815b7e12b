using Sickbay.Game.UI.Buttons;

namespace Sickbay.Game.Screens.Windows.Settings;

/// <summary>The HUD button that opens the settings window.</summary>
public sealed class SettingsButton : BasicButton
{
    protected override void OnAwake() => SetOnClick(() => SettingsWindow.Of());
}
