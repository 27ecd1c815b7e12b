using Sickbay.Engine.UI.Graphics;

namespace Sickbay.Game.UI.Buttons;

/// <summary>A button with a caption and an icon.</summary>
public class ButtonTextIcon : ButtonText
{
    public Image? icon { get; set; }

    public Image? Icon
    {
        get => icon;
        set => icon = value;
    }
}
