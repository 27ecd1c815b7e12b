using Sickbay.Game.Screens.Windows.Info;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.UI.Windows;

namespace Sickbay.Game;

/// <summary>
/// The request queue's UI in the running game: the HUD's input locker and busy overlay, the window layer's
/// order and creation locks, and the info window for message and error boxes. Each call finds the current
/// HUD and window layer, so the queue can be created before either exists.
/// </summary>
public sealed class GameRequestUi : IRequestUi
{
    public static readonly GameRequestUi Instance = new();

    public bool HasLocker => Game.Locker is not null;

    public bool ShowLoaderWhenLocked => Game.Loader is not null && Game.Settings is { NEED_SHOW_LOADER_WHEN_QUERY_LOCKS_SCREEN: true };

    public void Lock(string key) => Game.Locker?.Lock(key);

    public void Unlock(string key) => Game.Locker?.Unlock(key);

    public IReadOnlyList<string?> ClearAllLocks()
    {
        if (Game.Locker is not { } locker)
        {
            return [];
        }

        var held = locker.GetAllLocks();
        locker.ClearAllLocks();
        return held;
    }

    public void Lock(IReadOnlyList<string?> keys) => Game.Locker?.Lock(keys);

    public void ShowLoader() => Game.Loader?.Show();

    public void HideLoader() => Game.Loader?.Hide(false);

    public void HolderSetTopOrder() => WindowsController.Instance?.HolderSetTopOrder();

    public void HolderSetBaseOrder() => WindowsController.Instance?.HolderSetBaseOrder();

    public void RemoveAllNewWindowsCreationAvailableLocks(string key) => WindowsController.Instance?.RemoveAllNewWindowsCreationAvailableLocks(key);

    /// <summary>The queue's error box; the second-copy box's one button quits, as this copy can do nothing more.</summary>
    public void ShowError(string key, string message, Action onClick, Dictionary<string, object?> logParams)
    {
        if (key == QueryManager.SECOND_COPY_KEY)
        {
            InfoWindow.OfError(key, message, () =>
            {
                onClick();
                Game.Quit();
            }, logParams, QUIT_KEY);
            return;
        }

        InfoWindow.OfError(key, message, onClick, logParams);
    }

    public const string QUIT_KEY = "quit";

    /// <summary>The queue's only message is the "no connection" box, of which one at most is open.</summary>
    public void ShowMessage(string title, string text, bool canClose, bool closeAllOther, bool minimize) =>
        NoConnectionBox.Show(() => InfoWindow.Of(title, text, canClose, closeAllOther, minimize));
}
