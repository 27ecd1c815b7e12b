using R3;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Assets;
using Sickbay.Game.Core.Events;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Core.Preloader;
using Sickbay.Game.Core.Sound;
using Sickbay.Game.Core.Time;
using Sickbay.Game.Screens.Hud;
using Sickbay.Game.Server.Logs;
using Sickbay.Game.UI.Helpers;
using Sickbay.Game.Simulation.Features.Vibration;
using Sickbay.Game.UI.Windows;
using Log = Sickbay.Game.Core.Logging.GameLogger;

namespace Sickbay.Game;

/// <summary>
/// The root object of the app: made with the first scene, kept across scene changes and alive until the
/// app ends. It creates the process-wide services, runs the start-up chain behind the preloader and the
/// load-complete sequence, drains the main-thread queue and saves and disposes at quit.
/// </summary>
/// <remarks>
/// The scene builder fills the scene references (<see cref="HudController"/>, <see cref="WindowsController"/>,
/// <see cref="BasePrefabsRef"/>, <see cref="SoundRef"/>, the optional preloader and debug console) before the root wakes.
/// </remarks>
public partial class Game : Component
{
    public const string TAG = "[Game] ";
    public const string FADEOUT_LOCK = "Preloader.FadeOut.Lock";

    private static Game? instance;
    private DataLoader? _dataLoader;

    /// <summary>The single root; none before the first scene made it.</summary>
    public static Game? Instance => instance;

    /// <summary>False until the root starts, true until quitting begins. The logger uploads nothing while false.</summary>
    public static bool Alive { get; private set; }

    /// <summary>The engine's main thread, recorded when the root starts.</summary>
    public static Thread? MainThread { get; internal set; }

    /// <summary>The logger of this run; created when the root starts.</summary>
    public static GameLogger? GameLogger { get; private set; }

    /// <summary>The reloader component on the root.</summary>
    public static GameReloader? GameReloader { get; private set; }

    /// <summary>The server event log; created when the root starts.</summary>
    public static ServerLogs? ServerLogs { get; private set; }

    /// <summary>The HUD controller of the scene (set in the scene builder).</summary>
    public HUDController? HudController { get; set; }

    /// <summary>The window layer of the scene (set in the scene builder).</summary>
    public WindowsController? WindowsController { get; set; }

    /// <summary>The shared templates and colours (set in the scene builder).</summary>
    public BasePrefabs? BasePrefabsRef { get; set; }

    /// <summary>The sound manager on the root (set in the scene builder).</summary>
    public SoundManager? SoundRef { get; set; }

    /// <summary>The device's haptics (set in the scene builder); prepared when the root starts.</summary>
    public IHaptics? HapticsRef { get; set; }

    /// <summary>The preloader placed in the scene, or the one found or instantiated at the first showing.</summary>
    public PreloaderScreen? PreloaderRef { get; set; }

    /// <summary>The scene's in-game debug console, hidden until the server allows it; none in scenes without one.</summary>
    public Core.DebugConsole.DebugConsole? DebugConsoleRef { get; set; }

    /// <summary>The promise of the current load; rejected once when a newer load or a reload starts.</summary>
    public Promise GameLoadingPromise { get; private set; } = new();

    /// <summary>Platform steps that load native libraries append themselves here, one after another.</summary>
    public Promise LoadNativeLibrariesPromise { get; set; } = Promise.Resolved();

    /// <summary>Raised first at quit.</summary>
    public static event Action? ApplicationQuit;

    public static BasePrefabs? BasePrefabs => instance?.BasePrefabsRef;

    public static PreloaderScreen? Preloader => instance?.PreloaderRef;

    protected override void Awake()
    {
        instance = this;
        GameLogger = new GameLogger();
        GameObject.KeepAcrossScenes();
        ApplyQuality();
        InstallHosts();
        Sound = SoundRef;
        if (SoundRef is not null)
        {
            UiSounds.Use(SoundRef);
        }

        Init();
        MainThread = Thread.CurrentThread;
        SoundRef?.Init();
    }

    private static void ApplyQuality()
    {
        QualitySettings.Level = 1;
        Application.TargetFrameRate = 60;
        QualitySettings.VSyncCount = 0;
        QualitySettings.AntiAliasing = 0;
        QualitySettings.AnisotropicFiltering = false;
        QualitySettings.Shadows = false;
        QualitySettings.SleepTimeout = QualitySettings.NeverSleep;
    }

    private void Init()
    {
        Alive = true;
        Utils.SetMainContainer(this);
        EventController.Create();
        AssetsManager.Create();
        AdvertisingController = AdvertisingControllerFactory();
        MainThread = Thread.CurrentThread;
        GameLogger!.StartLogging();
        Core.Localization.DebugConsoleCommands.Register();
        var windows = WindowsController.IsAlive() ? WindowsController : null;
        if (windows != null)
        {
            Windows = windows;
        }

        ServerLogs = new ServerLogs(windows);
        ServerDataUpdater.StaticUpdaterFactory = CreateStaticDataUpdater;
        HUD = HudController;
        GameReloader = GameObject.AddComponent<GameReloader>();
        Reloader = GameReloader;
        GameTime.Init();
        HapticsRef?.Init();
        StartLoad(false, true, true);
        Log.debug(DeviceBlock.Build());
    }

    protected override void OnApplicationQuit()
    {
        ApplicationQuit?.Invoke();
        Save(null, null);
        // The other components' quit comes after this one and may still log and commit: the root stops once they all had it.
        Application.Quitting -= FinishQuit;
        Application.Quitting += FinishQuit;
    }

    /// <summary>
    /// The end of the quit: operations made at quit (the save, the socket's goodbye) are logged while the root
    /// still lives, and the commit and the operation log are written before it stops and the logger writes its file.
    /// </summary>
    private static void FinishQuit()
    {
        Application.Quitting -= FinishQuit;
        // The last frame's purse change reaches the profile before it is written.
        User?.Ledger?.Sync();
        User?.Dispose();
        User = null;
        LoadingProvider?.SaveNow();
        Log.debug("Application Quit");
        Alive = false;
        GameLogger?.Dispose();
        Network?.Dispose();
    }

    /// <summary>
    /// Test fixtures only: makes <paramref name="root"/> the live root without waking it, for code that needs a
    /// root to be there but not its start-up. Disposing the handle ends it, as destroying a woken root would.
    /// </summary>
    internal static IDisposable UseUnstartedRoot(Game root)
    {
        instance = root;
        return Disposable.Create(() =>
        {
            if (instance == root)
            {
                instance = null;
            }
        });
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
            Social.Free();
        }
    }
}
