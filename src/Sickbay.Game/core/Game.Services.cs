using Sickbay.Engine;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Build;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Localization;
using Sickbay.Game.Platform;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Server.Logs;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Static;
using Sickbay.Game.Simulation.Map;
using Log = Sickbay.Game.Core.Logging.GameLogger;
using ServerEvents = Sickbay.Game.Server.Logs.ServerLogs;

namespace Sickbay.Game;

// The per-load and process-wide services the root holds, the factories the start-up chain makes them
// with (the stand-ins until their subsystems exist), and the small static operations of the root.
public partial class Game
{
    public const string NEED_ADDITIONAL_STARS_PREFS_KEY = "need_additional_stars";

    /// <summary>The server's "native_quit" setting; false until the settings answer and whenever it leaves it out.</summary>
    public static bool IsNativeQuit { get; set; }

    /// <summary>Whether the screen is a tablet's (by its size and density).</summary>
    public static bool IsTablet => UI.Helpers.DeviceTypeChecker.GetDeviceType() == UI.Helpers.DeviceTypeChecker.DeviceType.Tablet;

    private static bool? _needAdditionalEndStars;

    /// <summary>The online/offline mode; made by the first start-up chain and kept across reloads.</summary>
    public static GameNetwork? Network { get; set; }

    /// <summary>The build constants; made anew by every start-up chain.</summary>
    public static GameConsts? Consts { get; set; }

    /// <summary>The localization of the current load.</summary>
    public static GameLocalization? Localization { get; set; }

    /// <summary>The social-network layer.</summary>
    public static ISocialNetwork Social { get; set; } = new Platform.Social.Facade.SocialNetwork();

    /// <summary>The platform services the root and the start-up chain start; the start-up installs the real ones.</summary>
    public static IPlatformServices Platform { get; set; } = new NoPlatformMobile();

    /// <summary>The advertising controller; made when the root starts.</summary>
    public static IAdvertisingController? AdvertisingController { get; set; }

    /// <summary>Makes the map at the game start.</summary>
    public static IMapLoader MapLoader { get; set; } = new MapPrefabLoader();

    /// <summary>The consent prompt and the advert-profile check of the load-complete sequence.</summary>
    public static IStartupPrompts StartupPrompts { get; set; } = new NoStartupPrompts();

    /// <summary>Makes the service provider of each load.</summary>
    public static Func<ILoadingServiceProvider> ServiceProviderFactory { get; set; } = StartupServiceProvider.Create;

    /// <summary>Makes the server data block of each load.</summary>
    public static Func<IServerData?> ServerDataFactory { get; set; } = () => new ServerData();

    /// <summary>Makes the advertising controller when the root starts.</summary>
    public static Func<IAdvertisingController> AdvertisingControllerFactory { get; set; } = () => new NoAdvertisingController();

    /// <summary>The provider as the start-up and the frame hooks drive it; none when it is not such a provider.</summary>
    public static ILoadingServiceProvider? LoadingProvider => ServiceProvider as ILoadingServiceProvider;

    /// <summary>Whether the app is older than the server asked, or another copy took the session: set once, never cleared.</summary>
    public static bool WasSskError => IsSskError;

    public static bool NeedAdditionalEndStars
    {
        get
        {
            if (_needAdditionalEndStars is { } cached)
            {
                return cached;
            }

            if (!Preferences.HasKey(NEED_ADDITIONAL_STARS_PREFS_KEY))
            {
                return false;
            }

            var value = Preferences.GetInt(NEED_ADDITIONAL_STARS_PREFS_KEY) > 0;
            _needAdditionalEndStars = value;
            CoreLog.Info(string.Format("Get additional stars from {0}", value ? "True" : "False"));
            return value;
        }
        set
        {
            _needAdditionalEndStars = value;
            CoreLog.Info(string.Format("Set additional stars to {0}", value ? "True" : "False"));
            Preferences.SetInt(NEED_ADDITIONAL_STARS_PREFS_KEY, value ? 1 : 0);
        }
    }

    internal static StaticData CreateStaticData()
    {
        var host = new EngineStaticDataHost(ServerEvents.LoadGameProgress, group =>
        {
            if (Preloader.IsAlive())
            {
                Preloader.Group = group;
            }
        });
        var statics = new StaticData(new FileResourcesSource(FileResources!), host);
        StaticDataBindings.Static = statics;
        return statics;
    }

    internal static IServerData? CreateServerData() => ServerDataFactory();

    /// <summary>
    /// An update of the player's group's design files from the server over the current provider; none until the
    /// start-up chain made the provider, the file store and the static data.
    /// </summary>
    internal static StaticDataUpdater? CreateStaticDataUpdater() =>
        ServiceProvider is { } provider && FileResources is { } files && Static is { } statics
            ? new StaticDataUpdater(new ServerStaticFilesLink(provider, () => provider.OnConnect ?? new Promise(), files, () => statics.Group), new FileResourcesSource(files))
            : null;

    /// <summary>Asks the service provider to save the game; the answer is not awaited. Nothing without a provider.</summary>
    public static void Save(string? actionEvent, Dictionary<string, object?>? param)
    {
        ServiceProvider?.RequestPromise(new SaveDataOperation(actionEvent, param), true);
    }

    /// <summary>The localized text of <paramref name="key"/>, or the key itself without localization.</summary>
    public static string Localize(string key, params ReadOnlySpan<object?> parameters) =>
        Localization is { } localization ? localization.Localize(key, parameters) : key;

    /// <summary>Opens the app's store page; every "update" button calls it.</summary>
    public static void UpdateBuild() => Platform.GoToStore(null);

    /// <summary>The server does not know the account, or another copy took it over: the game stops at the next check and sends nothing more.</summary>
    public static void OnBadUid()
    {
        IsSskError = true;
        LoadingProvider?.QueryManager?.Invalidate();
        LoadingProvider?.AsyncQueryManager?.Invalidate();
    }
}
