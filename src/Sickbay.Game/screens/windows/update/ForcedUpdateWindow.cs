using Sickbay.Engine.UI.Text;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.UI.Buttons;
using Sickbay.Game.UI.Windows;

namespace Sickbay.Game.Screens.Windows.Update;

/// <summary>Blocks the game once the server said this build is too old: it never closes, and its button opens the store page.</summary>
public sealed class ForcedUpdateWindow : AbstractWindow
{
    public Label? _attention { get; set; }

    public Label? _message { get; set; }

    public ButtonText? _btn { get; set; }

    /// <summary>Closes every other window and opens this one; none when creation is locked or the current window may not close.</summary>
    public static ForcedUpdateWindow? Of() =>
        WindowsController.Instance?.ScreenChange<ForcedUpdateWindow>(true, w => w.Init(), true, null);

    public void Init()
    {
        CanClose.Value = false;
        CanCloseByBackButton = false;
        if (_attention is not null)
        {
            _attention.Text = Utils.Localize("update_game_title");
        }

        if (_message is not null)
        {
            _message.Text = Utils.Localize("update_game_desc");
        }

        if (_btn is not null)
        {
            _btn.Text = Utils.Localize("update");
            _btn.SetOnClick(Game.UpdateBuild);
        }
    }
}
