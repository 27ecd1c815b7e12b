using Sickbay.Game.UI.Windows;

namespace Sickbay.Game.Screens.Windows.Info;

/// <summary>The twin of the message box without the closer switch and the error form; its template is "Windows/InfoWindowEditor".</summary>
public sealed class InfoWindowEditor : InfoBox<InfoWindowEditor>
{
    public static InfoWindowEditor? Of(string? title, string? main, bool closeAllOther = false, bool minimize = true,
        Dictionary<string, object?>? addLogParams = null) =>
        WindowsController.Instance?.ScreenChange<InfoWindowEditor>(closeAllOther, w => w.InitEmpty(title, main), minimize, addLogParams);

    public void InitEmpty(string? title, string? main) => FillTexts(title, main);
}
