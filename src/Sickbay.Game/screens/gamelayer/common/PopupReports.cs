using Sickbay.Game.Simulation.Features.Analytics;
using Sickbay.Game.Simulation.Features.Sound;
using Sickbay.Game.Simulation.Features.UI;

namespace Sickbay.Game.Screens.GameLayer.Common;

/// <summary>What a popup of the game layer reports when it opens and closes.</summary>
public static class PopupReports
{
    public static void Opened(string viewName) => AnalyticsSystem.Events.SendWinOpen?.Invoke(viewName);

    /// <summary>Plays the close sound, then reports the close.</summary>
    public static void Closed(string viewName)
    {
        PlayUISound(UISystem.Data.WindowClose);
        AnalyticsSystem.Events.SendWinClose?.Invoke(viewName);
    }

    public static void PlayUISound(SoundPreset? sound) => SoundSystem.Events.PlaySound?.Invoke(sound);
}
