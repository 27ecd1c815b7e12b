using Sickbay.Engine;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.UI.Helpers;
using Sickbay.Game.UI.Windows;

namespace Sickbay.Game.Screens.Windows.Info;

public sealed partial class InfoWindow
{
    /// <summary>
    /// The blocking error box: closes every window, then shows the localized error of <paramref name="key"/>
    /// (or "Error", <paramref name="message"/>, "Ok" before the localization loaded) that only its one button
    /// closes, holding the creation lock "OpenConnectionErrorWindow" while open. The button lifts the lock,
    /// closes the box and runs <paramref name="callback"/>. Its text is the localization of <paramref name="buttonKey"/> ("ok").
    /// </summary>
    /// <remarks>
    /// When the box cannot open yet (another creation lock is held, or the current window may not close) the
    /// error waits and opens once creation is allowed again, so the caller's callback is never lost.
    /// </remarks>
    public static void OfError(string key, string? message, Action? callback, Dictionary<string, object?>? addLogParams = null,
        string buttonKey = "ok")
    {
        var layer = WindowsController.Instance;
        if (layer is null)
        {
            CoreLog.Warning($"[InfoWindow] No window layer for error {key}");
            return;
        }

        layer.CloseAllScreensPromise(CONNECTION_ERROR_WIN_LOCK, false).Then(() => OpenError(layer, key, message, callback, addLogParams, buttonKey));
    }

    private static void OpenError(WindowsController layer, string key, string? message, Action? callback, Dictionary<string, object?>? addLogParams,
        string buttonKey)
    {
        if (layer.CreationLocks.Contains(CONNECTION_ERROR_WIN_LOCK))
        {
            // An error box is already up: it stays the only one.
            return;
        }

        var (title, text, ok) = ErrorTexts(key, message, buttonKey);
        var box = Of(title, text, false, true, true, addLogParams);
        if (box is null)
        {
            CoreLog.Warning($"[InfoWindow] Error box {key} waits: window creation is locked");
            ObservableUtils.DoOnceWhenPredicateTrue(
                () => layer.IsAlive() && layer.NewWindowsCreationAvailable && layer.CurrentScreen.Value is not { CanClose.Value: false },
                () => OfError(key, message, callback, addLogParams, buttonKey));
            return;
        }

        layer.AddNewWindowsCreationAvailableLockOnce(CONNECTION_ERROR_WIN_LOCK);
        box.AddButton(ButtonPrefab.GreenSquareButtonWithText, ok, null, () =>
        {
            layer.RemoveAllNewWindowsCreationAvailableLocks(CONNECTION_ERROR_WIN_LOCK);
            if (box.IsAlive())
            {
                box.CanClose.Value = true;
                box.Close();
            }

            callback?.Invoke();
        }).FinishAddingButtons();
        box.SetAdditionalLogParams(new Dictionary<string, object?> { ["key"] = key });
        box.CanClose.Value = false;
        box.CanCloseByBackButton = false;
    }

    private static (string Title, string Text, string Ok) ErrorTexts(string key, string? message, string buttonKey)
    {
        var localization = CoreHost.Current.Localization;
        var loaded = localization is not null && !localization.LocalizationLoaded.IsPending;
        var (title, text, ok) = loaded
            ? (Utils.Localize(key + "_title"), Utils.Localize(key + "_desc"), Utils.Localize(buttonKey))
            : ("Error", message ?? string.Empty, buttonKey == "ok" ? "Ok" : "Quit");
        return (title, string.IsNullOrEmpty(text) ? "Server error!" : text, ok);
    }
}
