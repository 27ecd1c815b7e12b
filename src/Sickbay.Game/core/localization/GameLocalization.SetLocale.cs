using Sickbay.Engine;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.User;

namespace Sickbay.Game.Core.Localization;

// Switching the language: it is kept for the next start, and the game reloads to read the new text table.
public sealed partial class GameLocalization
{
    public const string SET_LOCALE_LOCK = "GameLoaclization.SetLocal";

    public const string SET_LOCALE_WINDOWS = "GameLocalization.SetLocal";

    /// <summary>Raised once the locale has changed, before the reload; the argument is the new locale.</summary>
    public static event EventHandler<string>? OnChangeLocaleEvent;

    /// <summary>
    /// Keeps <paramref name="locale"/> with the account and the player's settings, tells the server, closes every
    /// window behind the busy overlay and reloads the game, whose next start-up reads "lang_" + the locale.
    /// </summary>
    public static Promise SetLocale(string locale)
    {
        UserRegisterData.SaveLocale(locale);
        if (Game.User?.Settings is { } settings)
        {
            settings.LangPref = locale;
        }

        Locale = locale;
        OnChangeLocaleEvent?.Invoke(null, locale);
        UserData.SaveLocale();
        Game.Loader?.Show();
        Game.Locker?.Lock(SET_LOCALE_LOCK);
        var windows = UI.Windows.WindowsController.Instance;
        var closed = windows.IsAlive() ? windows!.CloseAllScreensPromise(SET_LOCALE_WINDOWS, false) : Promise.Resolved();
        return closed
            .Then(() =>
            {
                Release();
                return GameReloader.Reload(false, true);
            })
            .Finally(Release);
    }

    /// <summary>
    /// The locale of this start: the debug console's, else the one kept by <see cref="SetLocale"/>, else the social
    /// adapter's, else the device language's (<see cref="GetLocaleByCapabilities"/>).
    /// </summary>
    public static string GetApplicationLocale() =>
        DEBUG_LOCALE_KEY is { Length: > 0 } debug ? debug
        : UserRegisterData.GetLocale() is { Length: > 0 } kept ? kept
        : Game.Social?.Adapter?.Locale is { Length: > 0 } adapter ? adapter
        : GetLocaleByCapabilities();

    private static void Release()
    {
        Game.Loader?.Hide(false);
        Game.Locker?.Unlock(SET_LOCALE_LOCK);
    }
}
