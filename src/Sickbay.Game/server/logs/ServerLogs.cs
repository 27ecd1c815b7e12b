using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Logs;

/// <summary>
/// The server event log: one static call per game event, each handed to the service provider's batch
/// path as a <see cref="LogOperation"/>. Nothing is awaited. The root creates the one instance, which
/// follows the window layer's open and close events.
/// </summary>
public sealed partial class ServerLogs
{
    public const string GOOGLE_PLAY = "googlePlay";
    public const string APP_STORE = "appStore";
    public const string PREROLL_SHOW = "prs";
    public const string NEW_VERSION_GET = "nwc";
    public const string PRELOADER_SHOW = "ms2";
    public const string CODE_WINDOW_SHOW = "ms3";
    public const string PRELOADER_ClICK = "mc2";
    public const string CODE_WINDOW_ClICK = "mc3";
    public const string GOOGLE_PLAY_PREFIX = "g";
    public const string WINDOWS_STORE_PREFIX = "w";
    public const string WIN_OPEN = "winOpen";
    public const string WIN_CLOSE = "winClose";
    public const string START_BUY = "startBuy";
    public const string SAVES_LOGS_OCCUPIED_SPACE = "files_mem";
    public const string ANALYTICS_START_INIT_ACTION = "start init";
    public const string ANALYTICS_END_INIT_ACTION = "end init";

    public ServerLogs(IWindowEvents? windows = null)
    {
        if (windows != null)
        {
            windows.WindowOpenEvent += OnWindowOpen;
            windows.WindowClosedEvent += OnWindowClose;
        }
    }

    /// <summary>The service provider events go to; none drops them (before the provider exists).</summary>
    public static Func<Data.Providers.IServiceProvider?> Provider { get; set; } = () => Game.ServiceProvider;

    /// <summary>Whether the server registered the player in this run.</summary>
    public static Func<bool> WasRegisterFromServer { get; set; } = () => Game.User?.WasRegisterFromServer ?? false;

    public static IServerLog Log { get; set; } = CoreServerLog.Instance;

    /// <summary>The window whose opening was logged last.</summary>
    public static ILoggedWindow? LAST_WINDOW { get; private set; }

    public static IServerLogsClip? LAST_LOG_CLIP { get; set; }

    public static void SendLog(string action, Dictionary<string, object?>? data = null)
    {
        Log.Info("[SendLog] " + action);
        Provider()?.MultiRequest(new LogOperation(action, data));
    }

    public static string? GetLastWindow() => LAST_WINDOW?.ClassName;

    public static Dictionary<string, object?>? GetLastLogParams() => LAST_LOG_CLIP?.LogParams?.Params;

    public static void ResetLastLogClip() => LAST_LOG_CLIP = null;

    public static void OnWindowOpen(ILoggedWindow? window)
    {
        if (window?.LogParams is not { } logParams)
        {
            return;
        }
        LAST_WINDOW = window;
        Log.Info("[winOpen] " + JsonConvert.SerializeObject(logParams.Params, Formatting.None));
        SendLog(WIN_OPEN, logParams.Params);
        if (!logParams.Params.ContainsKey("pos") && logParams.Params.ContainsKey("val"))
        {
            SendLog("w_show", logParams.Params);
        }
    }

    public static void OnWindowClose(ILoggedWindow? window)
    {
        if (window?.LogParams is not { } logParams)
        {
            return;
        }
        Log.Info("[winClose] " + JsonConvert.SerializeObject(logParams.Params, Formatting.None));
        SendLog(WIN_CLOSE, logParams.Params);
    }

    /// <summary>
    /// The attribution partner's conversion data; "data" is the text read as JSON. The same map is kept for the
    /// next guest registration.
    /// </summary>
    public static void SendAppsFlyerConversionData(string? data, string? appsFlyerId)
    {
        JToken? parsed = null;
        try
        {
            parsed = data == null ? null : JToken.Parse(data);
        }
        catch (JsonException e)
        {
            Log.Warning("[ServerLogs] Conversion data is not JSON: " + e.Message);
        }
        var conversion = new Dictionary<string, object?> { ["data"] = parsed, ["uid"] = appsFlyerId };
        Platform.Analytics.AppsFlyerPartner.ConversionData = conversion;
        SendLog("af", conversion);
    }

    public static void LoadGame() => SendLog(WasRegisterFromServer() ? "gl_reg" : "gl");

    public static void SocketConnect() => SendLog(WasRegisterFromServer() ? "sr1_reg" : "sr1");

    public static void SocketDisconnect(int disconnectType) =>
        SendLog(WasRegisterFromServer() ? "sr0_reg" : disconnectType < 0 ? "sr0" : "sr0_" + disconnectType);

    public static void StartBuy(int bankItemId) => SendLog(START_BUY, new() { ["pos"] = new List<int> { bankItemId } });

    public static void SocialConnect(string? sn) => SendLog("sc", Val(sn));

    public static void GDPRClick(string? val) => SendLog("gdpr", Val(val));

    public static void ShareSuccess() => SendLog("share_success", []);

    public static void AnalyticsInitEvent(string? val) => SendLog("analytics", new() { ["action"] = val });

    public static void LoadGameProgress(string? val) => SendLog("ldpr", new() { ["action"] = val });

    public static void StartLoadingProfile(string? path) => SendLog("load_udata", new() { ["path"] = DataRelative(path) });

    public static void CantLoadProfile(string? error) => SendLog("no_udata", new() { ["error"] = DataRelativeText(error) });

    private static Dictionary<string, object?> Val(object? value) => new() { ["val"] = value };
}

/// <summary>Something whose parameters describe the last logged action.</summary>
public interface IServerLogsClip
{
    string ClassName { get; }

    ServerLogsParams? LogParams { get; }
}
