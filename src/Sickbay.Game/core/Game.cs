using System.Numerics;
using R3;
using Sickbay.Engine;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Sound;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Data.User;
using Sickbay.Game.Platform;
using Sickbay.Game.Screens;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Static;
using Sickbay.Game.Simulation.Map;
using Sickbay.Game.UI.Windows;
using Log = Sickbay.Game.Core.Logging.GameLogger;

namespace Sickbay.Game;

/// <summary>
/// The root's service locator: the player, the static data and the services the game data reaches.
/// Every member is settable so the root (and tests) install the real services.
/// </summary>
/// <remarks>Main thread only, apart from <see cref="ExecuteOnMainThread"/>.</remarks>
public partial class Game
{
    /// <summary>The current player; none before the start-up chain makes it and after a reload or quit frees it.</summary>
    public static UserData? User
    {
        get => UserHolder.Value;
        set => UserHolder.Value = value;
    }

    /// <summary>The reactive holder of <see cref="User"/>: followers get the current player and every change.</summary>
    public static ReactiveProperty<UserData?> UserHolder { get; } = new(null);

    /// <summary>The static design data of the player's group.</summary>
    public static StaticData? Static { get; set; }

    /// <summary>The tuning record of the static data.</summary>
    public static Settings? Settings => Static?.Settings;

    /// <summary>The request service; none before the start-up chain makes it.</summary>
    public static Data.Providers.IServiceProvider? ServiceProvider { get; set; }

    /// <summary>The one road by which answers reach the player.</summary>
    public static ServerDataUpdater ServerDataUpdater { get; set; } = new();

    /// <summary>Checks of the player's means.</summary>
    public static GameChecks Checks { get; set; } = new();

    public static IWindowsController Windows { get; set; } = new NoWindowsController();

    /// <summary>Opens the framework windows (message box, bank, forced update).</summary>
    public static IGameScreens Screens { get; set; } = new NoGameScreens();

    /// <summary>The HUD; none before it is built.</summary>
    public static IHudController? HUD { get; set; }

    public static IPlatformMobile Mobile { get; set; } = new NoPlatformMobile();

    /// <summary>The store-review prompt; may be absent.</summary>
    public static IRateUsController? RateUsController { get; set; }

    /// <summary>The server data block; none while there is no live root.</summary>
    public static IServerData? Server { get; set; }

    public static IGameReloader Reloader { get; set; } = new NoGameReloader();

    /// <summary>The sound manager; none while there is no live root.</summary>
    public static ISoundManager? Sound { get; set; }

    /// <summary>The file store of design files and of the local profile files.</summary>
    public static FileResourcesLoader? FileResources { get; set; }

    /// <summary>The world point under the screen centre at depth 0, where reward flights start.</summary>
    public static Func<Vector3> ScreenCentreWorldPoint { get; set; } = () => Vector3.Zero;

    /// <summary>Whether the game finished loading.</summary>
    public static bool IsLoaded
    {
        get => LoadedState.Value;
        set => LoadedState.Value = value;
    }

    /// <summary>Reactive view of <see cref="IsLoaded"/>: false from the start of every load until the load completes.</summary>
    public static ReactiveProperty<bool> LoadedState { get; } = new(false);

    /// <summary>The newest initialised map; none until the map layer makes one.</summary>
    public static ReactiveProperty<Map?> CurrentMap { get; } = new(null);

    /// <summary>Whether the app is in the foreground.</summary>
    public static bool IsActive { get; set; } = true;

    /// <summary>Set once a session-key, bad-uid or version error was met in this run; never cleared.</summary>
    public static bool IsSskError { get; set; }

    private static bool _isDebugConsole;

    /// <summary>Whether the server allows the in-game debug console: a change shows or hides the scene's console.</summary>
    public static bool IsDebugConsole
    {
        get => _isDebugConsole;
        set
        {
            if (value == _isDebugConsole)
            {
                return;
            }

            var console = instance?.DebugConsoleRef;
            Log.debug("DebugConsole updated " + (_isDebugConsole ? "True" : "False") + " dc = " + (console.IsAlive() ? console!.ToString() : string.Empty));
            _isDebugConsole = value;
            if (console.IsAlive())
            {
                console!.GameObject.SetActive(value);
            }
        }
    }

    /// <summary>The session key of this running copy; none until the server hands one out.</summary>
    public static int? SessionKey
    {
        get => ServerHost.Current.SessionKey;
        set => ServerHost.Current.SessionKey = value;
    }

    /// <summary>The app is older than the server's version: stops the game once, with the forced-update window.</summary>
    public static void OnVersionError()
    {
        if (IsSskError)
        {
            return;
        }

        IsSskError = true;
        CoreLog.Warning("!!!WRONG MOBILE VERSION!!!");
        if (IsLoaded)
        {
            Screens.ForcedUpdateWindowOf();
        }

        if (Preloader.IsAlive())
        {
            Preloader.OnVersionError();
        }
    }

    /// <summary>A second copy of the game runs on the account: after loading, shows the message once and quits.</summary>
    public static void OnSskError()
    {
        if (IsSskError)
        {
            return;
        }

        CoreLog.Warning("!!!WRONG SESSION KEY!!!");
        if (!instance.IsAlive() || !IsLoaded)
        {
            return;
        }

        var box = Screens.InfoWindowOf(Utils.Localize("attention"), Utils.Localize("second_game_copy"), false, true, false, null);
        if (box == null)
        {
            Quit();
        }
        else
        {
            box.AddButton(ButtonPrefab.GreenSquareButtonWithText, Utils.Localize("ok"), null, null, true).FinishAddingButtons();
            box.ClosePromise.Then(Quit);
        }

        IsSskError = true;
    }

    /// <summary>Ends the app.</summary>
    public static void Quit()
    {
        Log.debug("Quit");
        Application.Quit();
    }
}
