/*
 * Holders that give windows plain string access to labels assigned from elsewhere. The text, icon
 * and caption parts are optional: without its label a string reads as empty and a write is
 * dropped.
 */
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;

namespace Sickbay.Game.UI.Buttons;

/// <summary>A captioned label that windows use beside buttons.</summary>
public class TextHolder : Component
{
    public Label? _text { get; set; }

    public string Text
    {
        get => _text?.Text ?? string.Empty;
        set
        {
            if (_text is not null)
            {
                _text.Text = value;
            }
        }
    }

    /// <summary>
    /// Toggles the label's own object, so the holder and its other parts stay as they are.
    /// </summary>
    public void SetTextActive(bool active) => _text?.GameObject.SetActive(active);
}

public class IconTextHolder : TextHolder
{
    public Image? _icon { get; set; }

    public Image? Icon => _icon;
}

public class CaptionedTextHolder : TextHolder
{
    public Label? _caption { get; set; }

    public string Caption
    {
        get => _caption?.Text ?? string.Empty;
        set
        {
            if (_caption is not null)
            {
                _caption.Text = value;
            }
        }
    }
}

/// <summary>
/// Repeats Caption because a class has one base: this is an IconTextHolder, and a lookup for
/// CaptionedTextHolder does not match it.
/// </summary>
public class CaptionedIconTextHolder : IconTextHolder
{
    public Label? _caption { get; set; }

    public string Caption
    {
        get => _caption?.Text ?? string.Empty;
        set
        {
            if (_caption is not null)
            {
                _caption.Text = value;
            }
        }
    }
}
