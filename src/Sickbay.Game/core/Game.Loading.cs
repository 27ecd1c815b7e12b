using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Preloader;
using Sickbay.Game.Simulation.Features.Flow;
using Log = Sickbay.Game.Core.Logging.GameLogger;
using ServerEvents = Sickbay.Game.Server.Logs.ServerLogs;

namespace Sickbay.Game;

// The load: the start-up chain behind the preloader, then the load-complete sequence to the game start.
public partial class Game
{
    public const string NOTIFICATIONS_PERMISSION = "android.permission.POST_NOTIFICATIONS";

    /// <summary>Whether the frames of the current load wait out the frame rate.</summary>
    public LoadFramePacing FramePacing { get; } = new();

    /// <summary>Starts a load: the first start (false, true, true) or a reload (true, the caller's choice, false).</summary>
    public void StartLoad(bool isReload, bool needChangeSsk, bool needShowPreloader)
    {
        IsLoaded = false;
        if (DebugConsoleRef.IsAlive())
        {
            DebugConsoleRef!.GameObject.SetActive(false);
        }

        Utils.RejectOnce(GameLoadingPromise);
        GameLoadingPromise = new Promise();
        if (needShowPreloader)
        {
            ShowPreloader();
            // Only the preloader shows while the first start runs: nothing there moves with time.
            FramePacing.Lift();
        }

        _dataLoader = new DataLoaderMobile(isReload, needChangeSsk);
        // A failed load, or one stopped by an error of its last answers, stays on the preloader at the frame rate;
        // the loader has logged its error.
        var load = _dataLoader.Load(PreloaderRef)
            .Then(() => Utils.NextFrame(3))
            .Then(CheckLateStoppingError);
        load.Catch(_ => FramePacing.End());
        load.Then(OnLoadComplete);
    }

    // An answer of the frames after the chain's last check can still carry a stopping error (a newer version): the
    // game then stays on the preloader, which shows the update state, as when the chain stops.
    private static Promise CheckLateStoppingError()
    {
        if (IsSskError)
        {
            Log.warning(TAG + "Load stopped after the start-up chain: a stopping error came with its last answers");
        }

        return DataLoader.CheckSSK();
    }

    /// <summary>The loader of a build hosted in a social network's page; the app build always loads through <see cref="DataLoaderMobile"/>.</summary>
    public static DataLoader CreateSocialDataLoader(bool isReload, bool needChangeSsk, Newtonsoft.Json.Linq.JObject? iframeVars) =>
        new DataLoaderSocial(isReload, needChangeSsk, iframeVars);

    /// <summary>Shows the preloader (the scene's, any found, or a new one from the shared template) and resets it.</summary>
    public void ShowPreloader()
    {
        if (PreloaderRef.IsAlive())
        {
            PreloaderRef.GameObject.SetActive(true);
        }
        else
        {
            PreloaderRef = GameObject.FindObjectOfType<PreloaderScreen>(includeInactive: true)
                ?? InstantiatePreloader();
        }

        PreloaderRef?.Initialize();
    }

    private PreloaderScreen? InstantiatePreloader()
    {
        var template = BasePrefabsRef?.PreloaderScreen;
        if (template == null)
        {
            return null;
        }

        // The preloader is a canvas of its own, sorted above the window layer, so it needs no parent there.
        var preloader = GameObject.Instantiate(template);
        return preloader.GetComponent<PreloaderScreen>();
    }

    /// <summary>Marks the game not loaded and replaces the loading promise; the reloader calls it first.</summary>
    public void OnStartReload()
    {
        IsLoaded = false;
        Utils.RejectOnce(GameLoadingPromise);
        GameLoadingPromise = new Promise();
    }

    /// <summary>The load has finished: unlocks, logs, builds the HUD and runs on to the game start and the fade-out.</summary>
    public void OnLoadComplete()
    {
        Log.debug("OnLoadComplete");
        Locker?.ClearAllLocks();
        ServerEvents.LoadGame();
        Platform.Purchases?.OnGameLoad();
        Utils.NextFrame().Then(ServerEvents.SavesLogsOccupiedSpace);
        SoundRef?.OnActivate();
        User?.OnLoad();
        IsLoaded = true;
        _resolution = new System.Numerics.Vector2(Screen.Width, Screen.Height);
        HudController?.InitHud();
        Utils.ResolveOnce(GameLoadingPromise);

        Utils.NextFrame(10)
            .Then(() => Platform.RequestPermission(NOTIFICATIONS_PERMISSION))
            .Then(() => Utils.NextFrame(10))
            // The prompts wait for the player.
            .Then(FramePacing.Paced(StartupPrompts.GDPRCheck))
            .Then(StartupPrompts.CheckAdvertProfile)
            .Then(FramePacing.Paced(() => PreloaderRef.IsAlive() ? PreloaderRef.CheckSocialSave() : Promise.Resolved()))
            .Then(() => MapLoader.Load(User?.Map))
            .Then(_ => OnGameStart())
            .Then(FadeOutPreloader)
            .Then(() => Locker?.Unlock(FADEOUT_LOCK))
            .Finally(() =>
            {
                FramePacing.End();
                Locker?.Unlock(FADEOUT_LOCK);
            })
            .Done(onRejected: error => Log.warning(TAG + "Game start stopped: " + error.Message));
    }

    /// <summary>The game start: "game_enter", the simulation's start event, then the windows queued for the restart.</summary>
    public Promise OnGameStart()
    {
        FramePacing.End();
        ServerEvents.SendLog("game_enter");
        if (GameSystem.Instance != null)
        {
            GameSystem.Events.GameStart?.Invoke();
        }

        return WindowsController.IsAlive() ? WindowsController.CheckRestartWindowQueue() : Promise.Resolved();
    }

    private Promise FadeOutPreloader()
    {
        Log.warning("FadeOut");
        Locker?.LockOnce(FADEOUT_LOCK);
        var fade = PreloaderRef.IsAlive() ? PreloaderRef.FadeOut() : Promise.Resolved();
        return fade.Then(() => Locker?.Unlock(FADEOUT_LOCK));
    }
}
