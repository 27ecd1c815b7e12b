using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.UI.Buttons;

namespace Sickbay.Game.Data.User;

// Buy buttons of bank positions: the price is always text.
public sealed partial class UserBank
{
    public static void MakeBuyButton(ButtonText? button, Image? image, UserBankItem? position, Action? onClick) =>
        MakeBuyButton(button, button?.TextField, image, position, onClick);

    /// <summary>The button's own icon stands for the currency image.</summary>
    public static void MakeBuyButton(ButtonTextIcon? button, UserBankItem? position, Action? onClick) =>
        MakeBuyButton(button, button?.TextField, button?.Icon, position, onClick);

    /// <summary>Replaces the button's press and click handlers by one click running <paramref name="onClick"/>, and shows the price text.</summary>
    public static void MakeBuyButton(BasicButton? button, Label? text, Image? image, UserBankItem? position, Action? onClick)
    {
        if (position == null || button == null)
        {
            return;
        }

        button.SetOnDownCallback(null);
        button.SetOnClick(onClick);
        image?.GameObject.SetActive(false);
        if (text != null)
        {
            text.Text = position.Label;
        }
    }
}
