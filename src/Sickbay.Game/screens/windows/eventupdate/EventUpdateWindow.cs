/*
 * Shows an update message and holds a named lock on window creation while it is open. Of passes
 * Init to the window layer, Init takes the lock and OnClose gives it back. The button closes the
 * window before it calls Game.UpdateBuild.
 */
using Sickbay.Engine;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.UI.Buttons;
using Sickbay.Game.UI.Windows;

namespace Sickbay.Game.Screens.Windows.EventUpdate;

/// <summary>Tells the player that a game event needs a newer build; no other window opens while it is shown.</summary>
public sealed class EventUpdateWindow : AbstractWindow
{
    public const string EVENT_UPDATE_WIN_LOCK = "EventUpdateWindow";

    public Label? _attention { get; set; }

    public Label? _message { get; set; }

    public ButtonText? _btn { get; set; }

    public static EventUpdateWindow? Of(Dictionary<string, object?>? addLogParams = null) =>
        WindowsController.Instance?.ScreenChange<EventUpdateWindow>(false, w => w.Init(), true, addLogParams);

    public void Init()
    {
        // Taken once this window is already being opened, since a lock held earlier would stop it
        // too.
        Layer?.AddNewWindowsCreationAvailableLockOnce(EVENT_UPDATE_WIN_LOCK);
        if (_attention is not null)
        {
            _attention.Text = Utils.Localize("event_update_title");
        }

        if (_message is not null)
        {
            _message.Text = Utils.Localize("event_update_message");
        }

        if (_btn is not null)
        {
            _btn.Text = Utils.Localize("update");
            _btn.onClick.AddListener(OnBtnClick);
        }
    }

    public void OnBtnClick()
    {
        Close();
        Game.UpdateBuild();
    }

    protected override void OnClose()
    {
        base.OnClose();
        Layer?.RemoveAllNewWindowsCreationAvailableLocks(EVENT_UPDATE_WIN_LOCK);
    }

    /// <summary>
    /// The window's own controller may be gone by the time it closes; the current instance then
    /// takes its place, and with neither the lock calls are skipped.
    /// </summary>
    private WindowsController? Layer => Controller.IsAlive() ? Controller : WindowsController.Instance;
}
