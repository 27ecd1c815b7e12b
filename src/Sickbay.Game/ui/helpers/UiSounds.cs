namespace Sickbay.Game.UI.Helpers;

/// <summary>
/// The toolkit's sounds: the window-open and window-close sounds and the button tap.
/// The sound manager installs its players here; until then the toolkit plays nothing.
/// </summary>
public static class UiSounds
{
    public static Action? WinOpen { get; set; }

    public static Action? WinClose { get; set; }

    public static Action? PlayBasicButtonClick { get; set; }
}
