using Newtonsoft.Json.Linq;
using Sickbay.Engine;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Localization;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Core.Preloader;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Data.User;
using Sickbay.Game.Server.Accounts;
using Sickbay.Game.Server.Logs;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game;

/// <summary>
/// The start-up chain of one load: creates the per-load services, waits for the provider and the static
/// data, asks for the user info and starts the platform services, reporting progress to the preloader.
/// A new loader is made for every start and reload.
/// </summary>
public abstract class DataLoader
{
    public const string SSK_ERROR = "SSK Error";

    private int _progress;

    protected DataLoader(bool isReload, bool needChangeSsk, JObject? iframeVars = null)
    {
        IsReload = isReload;
        NeedChangeSsk = needChangeSsk;
        IframeVars = iframeVars;
    }

    /// <summary>Whether this load is a reload; the chain itself does not consult it.</summary>
    public bool IsReload { get; }

    /// <summary>True makes the provider start as a first login, so the server hands out a new session key.</summary>
    public bool NeedChangeSsk { get; }

    /// <summary>The hosting page's launch variables; none outside a web page.</summary>
    public JObject? IframeVars { get; }

    public PreloaderScreen? Preloader { get; private set; }

    /// <summary>The last progress set, in per cent; every change goes to a live preloader, which keeps the greatest.</summary>
    public virtual int Progress
    {
        get => _progress;
        set
        {
            _progress = value;
            if (Preloader.IsAlive())
            {
                Preloader.Progress = value;
            }
        }
    }

    /// <summary>Runs the chain; resolves at its end, rejects with the first failing step's error.</summary>
    public virtual Promise Load(PreloaderScreen? preloaderScreen)
    {
        SetPreloader(preloaderScreen);
        return CreateBase();
    }

    public virtual void SetPreloader(PreloaderScreen? preloaderScreen) => Preloader = preloaderScreen;

    /// <summary>Creates <c>Game.ServiceProvider</c> and starts its connection.</summary>
    protected abstract void CreateServiceProvider(bool relogin);

    /// <summary>Creates the per-load services in one step; resolves when the social network is ready too.</summary>
    public virtual Promise CreateBase()
    {
        var created = new Promise();
        InitLocale();
        Game.Network ??= new GameNetwork();
        GameLogger.debug("GameNetwork");
        Game.Consts = new Core.Build.GameConsts();
        GameLogger.debug("GameConsts");
        var social = InitSocialNetwork();
        Game.Static = Game.CreateStaticData();
        GameLogger.debug("StaticData");
        Game.User = new UserData();
        GameLogger.debug("UserData");
        Game.Server = Game.CreateServerData();
        GameLogger.debug("ServerData");
        Game.Localization = new GameLocalization();
        GameLogger.debug("GameLocalization");
        CreateServiceProvider(!NeedChangeSsk);
        created.Resolve();
        return Promise.All(social, created);
    }

    public virtual Promise InitSocialNetwork()
    {
        var ready = new Promise();
        Game.Social.Init(GameLocalization.Locale, IframeVars, () => Utils.ResolveOnce(ready));
        GameLogger.debug("Social");
        return ready;
    }

    /// <summary>Asks for the user info ("info"); its answer builds the player's parts and is applied.</summary>
    public virtual Promise GetUserInfo()
    {
        var done = new Promise();
        var statics = Game.Static!;
        Game.ServiceProvider!.RequestPromise(new UserInfoOperation(statics.Versions, statics.ModelVersionData), true)
            .Then(answer =>
            {
                Game.User?.Init();
                Game.ServerDataUpdater.Update(answer);
                Utils.ResolveOnce(done);
            })
            // The request has no failure path of its own: a failed one ends the chain as a failed service step does.
            .Catch(error => Utils.RejectOnce(done, error));
        return done;
    }

    /// <summary>
    /// The locale of this start (<see cref="GameLocalization.GetApplicationLocale"/>), among the shipped languages too,
    /// so the device language picks its table before the server has named its languages.
    /// </summary>
    public static void InitLocale()
    {
        GameLocalization.AddLangsFromServer(ShippedLangs());
        GameLocalization.Locale = GameLocalization.GetApplicationLocale();
        GameLogger.debug("InitLocale: " + GameLocalization.Locale);
    }

    /// <summary>The languages whose text table ships with the default group ("lang_CODE" in its versions).</summary>
    private static string[] ShippedLangs() =>
        Game.FileResources?.GetGroup(StaticData.DEFAULT_GRP).GetMaxFilesVersion().Keys
            .Where(name => name.StartsWith(LangPrefix, StringComparison.Ordinal))
            .Select(name => name[LangPrefix.Length..])
            .ToArray() ?? [];

    private const string LangPrefix = "lang_";

    /// <summary>Rejects with "SSK Error" once the root met a stopping error.</summary>
    public static Promise CheckSSK() => Game.IsSskError ? Promise.Rejected(new InvalidOperationException(SSK_ERROR)) : Promise.Resolved();

    /// <summary>One frame, the text-animation database (none on the desktop), one frame.</summary>
    public static Promise InitTexts() => Utils.NextFrame().Then(() => Utils.NextFrame());

    public static Promise GetStaticData(Action<float>? progress) => Game.Static!.GetStaticData(progress);

    public static Promise GetStaticDataPromise() => GetStaticData(null);

    /// <summary>
    /// The static load of the start-up: a failure (bad design data; the bad downloaded copies are already dropped)
    /// shows the preloader's error with a Retry that loads again. Without a preloader the failure ends the chain.
    /// </summary>
    public Promise GetStaticDataOrRetry(Action<float>? progress)
    {
        var loaded = new Promise();
        void Attempt() => GetStaticData(progress).Done(() => Utils.ResolveOnce(loaded), error =>
        {
            GameLogger.error("[DataLoader] Static data load failed: " + error.Message);
            if (Preloader.IsAlive())
            {
                // The error waits for the player's Retry at the frame rate.
                var pacing = Game.Instance?.FramePacing;
                pacing?.Hold();
                Preloader.OnLoadError(() =>
                {
                    pacing?.Release();
                    Attempt();
                });
            }
            else
            {
                Utils.RejectOnce(loaded, error);
            }
        });
        Attempt();
        return loaded;
    }

    public static Promise GetStaticDataAfterChangeGroup(Action<float>? progress) => Game.Static!.GetStaticDataAfterChangeGroup(progress);

    public static Promise InitAnalytics()
    {
        Game.Platform.AnalyticsInit();
        CoreLog.Info("[DataLoaderMobile] AnalyticsInit");
        return Promise.Resolved();
    }

    public static Promise InitMobilePlatform()
    {
        Game.Platform.Init();
        CoreLog.Info("[DataLoaderMobile] Purchases");
        Game.Platform.Purchases?.StartInitialize();
        return Promise.Resolved();
    }

    /// <summary>The step at the frame rate, when the root runs its load unpaced.</summary>
    protected static Func<Promise> Paced(Func<Promise> step) => () => Game.Instance is { } root ? root.FramePacing.Paced(step)() : step();

    protected static Func<Promise> Event(string action) => () =>
    {
        ServerLogs.LoadGameProgress(action);
        return Promise.Resolved();
    };

    protected Func<Promise> SetProgress(int value) => () =>
    {
        Progress = value;
        return Promise.Resolved();
    };

    protected static Func<Promise> Frame() => () => Utils.NextFrame();

    /// <summary>
    /// Makes a new provider the game's and starts it. A reload's previous provider hands its log over before the new one
    /// is made, since two logs on one file would reuse numbers.
    /// </summary>
    protected static void InstallServiceProvider(Func<Data.Providers.IServiceProvider> create, bool relogin)
    {
        (Game.ServiceProvider as Data.Providers.MobileServiceProvider)?.HandOver();
        var provider = create();
        Game.ServiceProvider = provider;
        provider.Init(relogin);
    }

    /// <summary>
    /// Runs the chain behind the preloader; a failing step is logged, and then ends the load as failed, or as finished
    /// when <paramref name="failureFinishesLoad"/>.
    /// </summary>
    protected Promise RunChain(PreloaderScreen? preloaderScreen, IEnumerable<Func<Promise>> steps, bool failureFinishesLoad)
    {
        var loaded = new Promise();
        SetPreloader(preloaderScreen);
        RunSteps(steps).Done(loaded.Resolve, error =>
        {
            EngineLog.Exception(error);
            if (failureFinishesLoad)
            {
                loaded.Resolve();
            }
            else
            {
                loaded.Reject(error);
            }
        });
        return loaded;
    }

    /// <summary>Runs the steps one after another; the first rejection skips the rest and rejects the result.</summary>
    protected static Promise RunSteps(IEnumerable<Func<Promise>> steps)
    {
        var chain = Promise.Resolved();
        foreach (var step in steps)
        {
            chain = chain.Then(step);
        }

        return chain;
    }
}
