using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Screens.Windows.Info;

/// <summary>Preset message boxes.</summary>
public static class InfoScreenExtensions
{
    private static readonly RunScoped<bool> NoFreeSpaceShown = new();

    /// <summary>Set once the no-free-space box was shown in this run.</summary>
    public static bool WasShowInCurrentSession
    {
        get => NoFreeSpaceShown.Value;
        set => NoFreeSpaceShown.Value = value;
    }

    /// <summary>The full-storage box with one "ok" button; nothing while creation is locked.</summary>
    public static InfoWindow? OfNoFreeSpace()
    {
        var box = InfoWindow.Of(Utils.Localize("attention"), Utils.Localize("no_free_space"), true, false, true);
        box?.AddButton(ButtonPrefab.GreenSquareButtonWithText, Utils.Localize("ok")).FinishAddingButtons();
        return box;
    }
}
