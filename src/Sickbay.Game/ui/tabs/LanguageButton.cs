using Sickbay.Engine.UI.Graphics;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.UI.Tabs;

/// <summary>A checkbox for one language of the game; marks show the state, the button image keeps its sprite.</summary>
public class LanguageButton : ButtonCheckboxText
{
    /// <summary>The mark shown while checked.</summary>
    public Image? CheckedMark { get; set; }

    /// <summary>The mark shown while unchecked.</summary>
    public Image? UncheckedMark { get; set; }

    /// <summary>The language code.</summary>
    public string? Language { get; set; }

    /// <summary>Takes the code and shows the language's own name.</summary>
    public void Init(string language)
    {
        Language = language;
        Text = Utils.Localize("language_" + language);
    }

    public override void OnChecked()
    {
        Util.SetActive(CheckedMark, IsChecked);
        Util.SetActive(UncheckedMark, !IsChecked);
    }
}
