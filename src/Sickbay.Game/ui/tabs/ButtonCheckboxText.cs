using Sickbay.Engine.UI.Assets;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Game.UI.Buttons;

namespace Sickbay.Game.UI.Tabs;

/// <summary>A captioned button with a checked state shown by its image's sprite; it starts unchecked.</summary>
public class ButtonCheckboxText : ButtonText
{
    private bool _inited;

    /// <summary>The image whose sprite shows the state; may be none.</summary>
    public Image? ButtonImage { get; set; }

    public Sprite? UncheckedImage { get; set; }

    /// <summary>The sprite of the checked state: what <see cref="ButtonImage"/> shows when the button is created.</summary>
    public Sprite? CheckedImage { get; set; }

    /// <summary>The state; writing it changes no look (use <see cref="SetChecked"/>).</summary>
    public bool IsChecked { get; set; }

    /// <summary>Changes the state and its look; the same state again does nothing.</summary>
    public void SetChecked(bool isChecked)
    {
        if (_inited && isChecked == IsChecked)
        {
            return;
        }

        IsChecked = isChecked;
        OnChecked();
    }

    /// <summary>Shows the state: the checked or the unchecked sprite on the button image.</summary>
    public virtual void OnChecked()
    {
        if (ButtonImage is not null)
        {
            ButtonImage.Sprite = IsChecked ? CheckedImage : UncheckedImage;
        }
    }

    protected override void OnAwake()
    {
        if (ButtonImage is not null)
        {
            CheckedImage = ButtonImage.Sprite;
        }

        if (!_inited || IsChecked)
        {
            IsChecked = false;
            OnChecked();
        }

        _inited = true;
    }
}
