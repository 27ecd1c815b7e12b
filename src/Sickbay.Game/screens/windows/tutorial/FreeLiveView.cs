using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.UI.Buttons;

namespace Sickbay.Game.Screens.Windows.Tutorial;

/// <summary>A row telling that another player sends a life, with a button to take it.</summary>
public sealed class FreeLiveView : Component
{
    public Label _userName = null!;
    public Label _desc = null!;
    public ButtonText _btnTake = null!;

    /// <summary>Fills the row; once <paramref name="onTake"/> answers true the button ignores further presses.</summary>
    public void Init(string userName, Func<bool> onTake)
    {
        _userName.Text = userName;
        _desc.Text = Utils.Localize("send_you_life");
        _btnTake.Text = Utils.Localize("take");
        _btnTake.SetOnClick(() =>
        {
            if (onTake())
            {
                _btnTake.onClick.RemoveAllListeners();
            }
        });
    }
}
