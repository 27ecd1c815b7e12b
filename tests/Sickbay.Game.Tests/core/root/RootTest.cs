using Sickbay.Engine.Loop;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Build;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Localization;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Core.Preloader;
using Sickbay.Game.Core.Sound;
using Sickbay.Game.Core.Time;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Data.User;
using Sickbay.Game.Data.User.Credentials;
using Sickbay.Game.Screens;
using Sickbay.Game.Server.Logs;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Tests.Core;
using Sickbay.Game.UI.Windows;
using Xunit;

namespace Sickbay.Game.Tests.Core.Root;

/// <summary>
/// The game's first scene on a fresh headless loop, with the preferences, the data folder and the key file in
/// a temporary folder and the shipped content. The provider is <see cref="Provider"/>; every process-wide
/// hook the root installs is put back afterwards.
/// </summary>
[Collection(CoreStaticsCollection.Name)]
public abstract class RootTest : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-root-").FullName;
    private readonly ICoreHost _oldCoreHost = CoreHost.Current;
    private readonly IGameLoggerHost _oldLoggerHost = GameLoggerHost.Current;
    private readonly IServerHost _oldServerHost = ServerHost.Current;
    private readonly ICoreLogSink _oldSink = CoreLog.Sink;
    private readonly IGameScreens _oldScreens = Game.Screens;
    private readonly Func<string>? _oldNetworkCode = StaticDataBindings.NetworkCode;
    private readonly Func<int>? _oldGetMaxLogs = StaticDataBindings.GetMaxLocalLogs;
    private readonly Action<int>? _oldSetMaxLogs = StaticDataBindings.SetMaxLocalLogs;
    private readonly Func<IPlayerSoundSettings?> _oldSoundSettings = SoundManager.PlayerSettings;

    protected RootTest()
    {
        Loop = new EngineLoop();
        Preferences.Store = new PreferenceStore(Path.Combine(_folder, Preferences.FileName));
        // A returning player: consent was given on an earlier run, so the start-up asks nothing.
        Preferences.SetInt(UserRegisterData.GDPR_KEY, 1);
        DataFolders.SetPersistentDataPath(Path.Combine(_folder, "data"));
        UserRegisterData.Protector = new KeyFileCredentialProtector(Path.Combine(_folder, "keys", "credentials.key"));
        BuildConfig.Current = BuildConfig.Load();
        CoreLog.Sink = Log;
        GameLocalization.Locale = GameLocalization.DEFAULT;
        GameTime.ResetCorrection();
        ResetRootStatics();
        Game.ServiceProviderFactory = () => Provider;
    }

    protected EngineLoop Loop { get; }

    protected RecordingLog Log { get; } = new();

    protected ScriptedProvider Provider { get; } = new();

    protected Game Root { get; private set; } = null!;

    protected PreloaderScreen Preloader => Root.PreloaderRef!;

    /// <summary>The actions of the "ldpr" server events, in order.</summary>
    protected List<string?> LoadProgressActions => Provider.Events
        .Where(e => e.action == "ldpr")
        .Select(e => e.data?["action"] as string)
        .ToList();

    protected List<string?> EventNames => Provider.Events.Select(e => e.action).ToList();

    /// <summary>Builds the first scene; the root starts the load in its creation.</summary>
    protected void Boot() => Root = GameScene.BuildRoot();

    /// <summary>Steps frames until <paramref name="done"/> holds; fails naming <paramref name="what"/> after <paramref name="maxFrames"/>.</summary>
    protected void RunUntil(Func<bool> done, string what, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            Loop.Step();
        }

        Assert.True(done(), "Not reached within " + maxFrames + " frames: " + what);
    }

    /// <summary>Boots and runs until the preloader has faded out after the game start.</summary>
    protected void BootToGameStart()
    {
        Boot();
        RunUntil(() => Game.IsLoaded && !Preloader.GameObject.ActiveSelf, "preloader faded out");
    }

    public void Dispose()
    {
        // The root outlives scene changes, so only destroying it ends it; a live root would leak into later tests.
        GameObject.DestroyImmediate(Root?.GameObject);
        Loop.Dispose();
        ResetRootStatics();
        CoreHost.Current = _oldCoreHost;
        GameLoggerHost.Current = _oldLoggerHost;
        ServerHost.Current = _oldServerHost;
        CoreLog.Sink = _oldSink;
        Game.Screens = _oldScreens;
        StaticDataBindings.NetworkCode = _oldNetworkCode;
        StaticDataBindings.GetMaxLocalLogs = _oldGetMaxLogs;
        StaticDataBindings.SetMaxLocalLogs = _oldSetMaxLogs;
        StaticDataBindings.Static = null;
        SoundManager.PlayerSettings = _oldSoundSettings;
        Game.ServiceProviderFactory = StartupServiceProvider.Create;
        BuildConfig.Current = BuildConfig.Load();
        Directory.Delete(_folder, true);
        GC.SuppressFinalize(this);
    }

    private static void ResetRootStatics()
    {
        Game.User = null;
        Game.Static = null;
        Game.ServiceProvider = null;
        Game.Network = null;
        Game.FileResources = null;
        Game.Windows = new NoWindowsController();
        Game.HUD = null;
        Game.IsLoaded = false;
        Game.IsSskError = false;
        Game.IsActive = true;
        Game.MainThreadActions.Clear();
        // The attribution kit starts once per process: every root here is a new start and reports its install again.
        Sickbay.Game.Platform.Analytics.AppsFlyerPartner.ResetProcess();
    }
}
