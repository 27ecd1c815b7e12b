using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.UI.Buttons;

/// <summary>A button with a caption.</summary>
public class ButtonText : BasicButton
{
    public Label? text { get; set; }

    public Label? TextField => text;

    /// <summary>The caption; writing it rebuilds the layout of the label's parent at the next frame.</summary>
    public string Text
    {
        get => text?.Text ?? string.Empty;
        set
        {
            if (text is null)
            {
                return;
            }

            text.Text = value;
            Utils.ForceRebuildLayoutOnNextFrame(text.Transform.Parent as RectTransform);
        }
    }
}
