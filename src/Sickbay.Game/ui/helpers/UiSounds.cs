using Sickbay.Game.Core.Sound;

namespace Sickbay.Game.UI.Helpers;

/// <summary>
/// The toolkit's sounds: the window-open and window-close sounds and the button tap. The root hands its
/// sound manager to <see cref="Use"/>; until then the toolkit plays nothing.
/// </summary>
public static class UiSounds
{
    public static Action? WinOpen { get; set; }

    public static Action? WinClose { get; set; }

    public static Action? PlayBasicButtonClick { get; set; }

    /// <summary>Plays the toolkit's sounds through <paramref name="manager"/>.</summary>
    public static void Use(SoundManager manager)
    {
        WinOpen = manager.WinOpen;
        WinClose = manager.WinClose;
        PlayBasicButtonClick = manager.PlayBasicButtonClick;
    }
}
