using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Static;
using Sickbay.Game.UI.Buttons;
using Sickbay.Game.UI.Windows;

namespace Sickbay.Game.Screens.Windows.Info;

/// <summary>
/// The generic message box: a title, a text, an optional closer and a row of buttons added by the caller.
/// Texts are shown unchanged (callers localize them). <see cref="OfError"/> makes it the blocking error box.
/// </summary>
public sealed partial class InfoWindow : InfoBox<InfoWindow>, IInfoWindow
{
    public const string CONNECTION_ERROR_WIN_LOCK = "OpenConnectionErrorWindow";

    /// <summary>Set in the template; nothing reads it.</summary>
    public BasicButton? closeButton { get; set; }

    public WindowCloser? closer { get; set; }

    /// <summary>Opens the box through the window layer; none while creation is locked or when the current window may not close.</summary>
    public static InfoWindow? Of(string? title, string? main, bool canClose = true, bool closeAllOther = false, bool minimize = true,
        Dictionary<string, object?>? addLogParams = null, bool overTheHud = false) =>
        WindowsController.Instance?.ScreenChange<InfoWindow>(closeAllOther, w =>
        {
            w.KeepHudBelow(overTheHud);
            w.InitEmpty(title, main, canClose);
        }, minimize, addLogParams);

    /// <summary>Whether the box leaves the HUD as the window below it wants it, rather than hiding it.</summary>
    public bool OverTheHud { get; private set; }

    public override bool HideHudAll => !OverTheHud || Below() is { HideHudAll: true };

    // Set once the box is current: the HUD, which follows the current window, looks again.
    private void KeepHudBelow(bool overTheHud)
    {
        OverTheHud = overTheHud;
        if (overTheHud)
        {
            Controller?.CurrentScreen.ForceNotify();
        }
    }

    private AbstractWindow? Below() => Controller?.OpenWindowsStack.Skip(1).FirstOrDefault(w => w != this);

    /// <summary>Title and text (empty for none); the closer is on exactly when <paramref name="canClose"/>.</summary>
    public void InitEmpty(string? title, string? main, bool canClose)
    {
        FillTexts(title, main);
        if (closer is not null)
        {
            closer.Enabled = canClose;
            closer.GameObject.SetActive(canClose);
        }
    }

    IInfoWindow IInfoWindow.AddButton(ButtonPrefab type, string text, ItemCount? itemIcon, Action? onClick, bool isEnabled) =>
        AddButton(type, text, itemIcon, onClick, isEnabled);

    IInfoWindow IInfoWindow.FinishAddingButtons() => FinishAddingButtons();

    Promise IInfoWindow.ClosePromise => ClosePromise;
}
