using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.UI.Buttons;

namespace Sickbay.Game.Screens.Hud.Widgets;

/// <summary>A label that shows either a text or an alarm picture.</summary>
public sealed class AlarmWithText : Component
{
    public Label? _alarmText { get; set; }

    public GameObject? _alarmImage { get; set; }

    public void SetText(string text)
    {
        _alarmImage?.SetActive(false);
        if (_alarmText is not null)
        {
            _alarmText.Text = text;
        }
    }

    public void SetAlarm()
    {
        _alarmImage?.SetActive(true);
        if (_alarmText is not null)
        {
            _alarmText.Text = string.Empty;
        }
    }
}

/// <summary>Holds a button and its label.</summary>
public sealed class ButtonWithTextLabel : Component
{
    public BasicButton? btn { get; set; }

    public Label? text { get; set; }
}
