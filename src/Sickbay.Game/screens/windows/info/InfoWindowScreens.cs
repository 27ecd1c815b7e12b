using Sickbay.Game.Data.Static;
using Sickbay.Game.Screens.Windows.Update;

namespace Sickbay.Game.Screens.Windows.Info;

/// <summary>Opens the real message box and forced-update window for the game data (<c>Game.Screens</c>); the other windows go to the screens installed before.</summary>
public sealed class InfoWindowScreens(IGameScreens others) : IGameScreens
{
    /// <summary>Puts the message box behind <c>Game.Screens</c>, keeping the windows it does not own.</summary>
    public static void Install()
    {
        if (Game.Screens is not InfoWindowScreens)
        {
            Game.Screens = new InfoWindowScreens(Game.Screens);
        }
    }

    public IInfoWindow? InfoWindowOf(string title, string main, bool canClose, bool closeAllOther, bool minimize,
        Dictionary<string, object?>? addLogParams, bool overTheHud) =>
        InfoWindow.Of(title, main, canClose, closeAllOther, minimize, addLogParams, overTheHud);

    public void BankWindowOf(Item item) => others.BankWindowOf(item);

    public void ForcedUpdateWindowOf() => ForcedUpdateWindow.Of();
}
